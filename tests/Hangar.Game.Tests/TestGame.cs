using Hangar.Engine;

namespace Hangar.Game.Tests;

/// <summary>
/// A headless game with its own temporary data folder (never the player's), removed afterwards. The resources
/// folder is the one shipped beside the tests unless a test gives its own. Disposing fails the test when the log
/// holds an error line the test did not declare with <see cref="ExpectError"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(string? resourcesDirectory = null, int screenWidth = 720, int screenHeight = 1280, string? dataDirectory = null, int seed = 1)
    {
        ResetStaticCaches();
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "hangar-game-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new WorldOptions
        {
            Seed = seed, DataDirectory = DataDirectory, ResourcesDirectory = resourcesDirectory, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        });
    }

    /// <summary>Keeps the data folder when disposed, so a second game can start on it.</summary>
    public bool KeepData { get; set; }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDirectory { get; }

    public IReadOnlyList<LogEntry> Log => World.Log.Entries;

    /// <summary>This test means to log errors containing <paramref name="fragment"/>.</summary>
    public void ExpectError(string fragment) => Host.ExpectError(fragment);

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
        try
        {
            Host.Dispose();
        }
        finally
        {
            ResetStaticCaches();
            if (!KeepData)
            {
                try { Directory.Delete(DataDirectory, recursive: true); }
                catch (DirectoryNotFoundException) { }
            }
        }
        IReadOnlyList<LogEntry> errors = Host.UnexpectedErrors();
        if (errors.Count > 0)
            Assert.Fail($"The log holds {errors.Count} error line(s) the test did not expect (declare them with ExpectError):\n" +
                string.Join("\n", errors.Take(5).Select(e => e.Message)));
    }
}
