using Hangar.Engine;

namespace Hangar.Game.Tests;

/// <summary>
/// A headless game with its own temporary data folder (never the player's), removed afterwards. The resources
/// folder is the one shipped beside the tests unless a test gives its own.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(string? resourcesDirectory = null, int screenWidth = 720, int screenHeight = 1280, string? dataDirectory = null)
    {
        ResetStaticCaches();
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "hangar-game-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = DataDirectory, ResourcesDirectory = resourcesDirectory, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        });
    }

    /// <summary>Keeps the data folder when disposed, so a second game can start on it.</summary>
    public bool KeepData { get; set; }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDirectory { get; }

    public IReadOnlyList<LogEntry> Log => World.Log.Entries;

    /// <summary>Configuration caches live per thread and outlast a world; tests start and end with them empty.</summary>
    public static void ResetStaticCaches()
    {
        GUIConfiguration.instance = null;
        GameplayConfiguration.instance = null;
        AudioConfiguration.instance = null;
        AssetsConfiguration.instance = null;
        EditorConfiguration.instance = null;
        LevelsConfiguration.instance = null;
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetStaticCaches();
        if (KeepData) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
