using System.Text.Json;
using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Game.Tests.Persistence;

/// <summary>
/// The player's build reads and writes JSON only through shapes generated at build time; a class left out of them
/// works here (the test runtime can still make shapes on the fly) and fails only there, so each is checked here.
/// </summary>
public sealed class JsonShapesTests
{
    [Theory]
    [InlineData(typeof(PlayerProgress))]
    [InlineData(typeof(LiveryFileRecord))]
    public void Each_saved_record_has_a_generated_shape(Type record) => Assert.True(JsonData.HasGeneratedShape(record), record.Name);

    [Fact]
    public void Each_asset_class_a_shipped_resource_names_has_a_generated_shape()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "Resources");
        var named = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.TryGetProperty("$type", out JsonElement type)) named.Add(type.GetString()!);
        }
        Assert.NotEmpty(named);
        Type[] assetClasses = typeof(global::Configuration).Assembly.GetTypes().Where(t => typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract).ToArray();
        foreach (string name in named)
        {
            Type asset = Assert.Single(assetClasses, t => t.Name == name || t.FullName == name);
            Assert.True(JsonData.HasGeneratedShape(asset), name);
        }
    }
}
