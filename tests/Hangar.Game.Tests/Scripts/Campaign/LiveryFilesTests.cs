using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Game.Tests.Scripts.Campaign;

/// <summary>The per-plane livery files: what is written reads back, and what cannot be used is kept aside, once logged.</summary>
public sealed class LiveryFilesTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    static readonly Dictionary<string, int> s_counts = new() { ["Fuselage"] = 300, ["Wing"] = 5 };

    static PlaneLivery Painted()
    {
        // Runs of one colour, as a sprayed part has, with a gradient through the middle.
        var body = new Rgba8[300];
        for (int i = 0; i < body.Length; i++) body[i] = i < 100 ? new Rgba8(200, 30, 40, 255) : new Rgba8((byte)i, 80, (byte)(255 - i), (byte)(i % 7));
        var wing = new Rgba8[] { new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12), new(0, 0, 0, 0), new(255, 255, 255, 255) };
        return new PlaneLivery("trainer", [new PartLivery("Fuselage", body), new PartLivery("Wing", wing)]);
    }

    [Fact]
    public void A_saved_livery_reads_back_colour_for_colour_and_no_temporary_file_is_left()
    {
        PlaneLivery saved = Painted();
        Assert.True(LiveryFiles.Save(saved));

        PlaneLivery? read = LiveryFiles.Read("trainer", s_counts);

        Assert.NotNull(read);
        foreach (PartLivery part in saved.Parts) Assert.Equal(part.Colors, read!.Find(part.Name)!.Colors);
        Assert.True(LiveryFiles.Exists("trainer"));
        Assert.Empty(Directory.GetFiles(_game.DataDirectory, "*" + DataFiles.TemporarySuffix));
        // Small: the runs of colour pack down.
        Assert.True(new FileInfo(LiveryFiles.PathOf("trainer")!).Length < 300 * 4, "the file is no smaller than its raw colours");
    }

    [Fact]
    public void No_file_is_no_livery_and_nothing_is_logged()
    {
        Assert.Null(LiveryFiles.Read("trainer", s_counts));
        Assert.DoesNotContain(_game.Log, e => e.Level >= LogLevel.Warning);
    }

    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        // Not JSON at all (a half-written file from another program).
        { "not JSON", _ => "{\"format\":\"hangar-liv" },
        { "another format", text => text.Replace("hangar-livery", "paint-pot") },
        { "a later version", text => text.Replace("\"Version\":1", "\"Version\":2") },
        { "another plane's livery", text => text.Replace("\"Design\":\"trainer\"", "\"Design\":\"biplane\"") },
        // The design's mesh changed since the livery was painted.
        { "another vertex count", text => text.Replace("\"Vertices\":5", "\"Vertices\":6") },
        { "a part the plane lacks", text => text.Replace("\"Name\":\"Wing\"", "\"Name\":\"Float\"") },
        { "colours that are not Base64", text => System.Text.RegularExpressions.Regex.Replace(text, "\"Colors\":\"[^\"]*\"", "\"Colors\":\"%%%\"") },
        { "a field of the wrong type", text => text.Replace("\"Version\":1", "\"Version\":\"one\"") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_cannot_be_used_is_kept_aside_with_one_line_and_the_factory_colours_stay(string situation, Func<string, string> damage)
    {
        LiveryFiles.Save(Painted());
        string path = LiveryFiles.PathOf("trainer")!;
        string damaged = damage(File.ReadAllText(path));
        Assert.NotEqual(File.ReadAllText(path), damaged);
        File.WriteAllText(path, damaged);

        Assert.Null(LiveryFiles.Read("trainer", s_counts));

        Assert.False(File.Exists(path), situation);
        Assert.Equal(damaged, File.ReadAllText(path + LiveryFiles.UnreadableSuffix));
        Assert.Single(_game.Log, e => e.Level >= LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
        // Kept aside once: the next read finds nothing and says nothing more.
        Assert.Null(LiveryFiles.Read("trainer", s_counts));
        Assert.Single(_game.Log, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    // Text that would climb out of the data folder, or name another kind of file, never becomes a path.
    [InlineData("../progress")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("Trainer")]
    public void A_design_id_that_is_not_a_plain_name_names_no_file(string id)
    {
        Assert.Null(LiveryFiles.PathOf(id));
        Assert.False(LiveryFiles.Save(new PlaneLivery(id, [new PartLivery("Wing", [new Rgba8(1, 2, 3)])])));
        Assert.Null(LiveryFiles.Read(id, s_counts));
        Assert.False(Directory.Exists(_game.DataDirectory) && Directory.GetFiles(_game.DataDirectory, "livery-*").Length > 0);
    }

    [Fact]
    public void Clearing_the_saved_data_removes_every_livery()
    {
        LiveryFiles.Save(Painted());
        LiveryFiles.Save(Painted() with { DesignId = "racer" });

        new GameplayConfiguration().ClearAllGameFiles();

        Assert.False(LiveryFiles.Exists("trainer"));
        Assert.False(LiveryFiles.Exists("racer"));
    }
}
