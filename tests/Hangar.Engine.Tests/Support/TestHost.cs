using Hangar.Engine;

namespace Hangar.Engine.Tests;

/// <summary>
/// A headless host whose data folder is a fresh temporary folder, removed again on dispose. Disposing fails the test
/// when the log holds an error line the test did not declare with <see cref="ExpectError"/>.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(float frameTime = HeadlessHost.DefaultFrameTime, int seed = 1)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "hangar-tests-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new WorldOptions { DataDirectory = DataDirectory, Seed = seed }, frameTime);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDirectory { get; }

    /// <summary>Hook calls recorded by <see cref="Probe"/> components of this world.</summary>
    public List<string> Journal => World.GetSystem<Journal>().Lines;

    /// <summary>The journal without per-frame hooks.</summary>
    public List<string> Events => World.GetSystem<Journal>().Events.ToList();

    public void Load(Action<Scene> build, string name = "Test") => Host.LoadScene(name, build);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>This test means to log errors containing <paramref name="fragment"/>.</summary>
    public void ExpectError(string fragment) => Host.ExpectError(fragment);

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            try { if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true); }
            catch (IOException) { }
        }
        UnexpectedErrors.Check(Host);
    }
}

/// <summary>Where probes write their hook calls; one per world so tests can run side by side.</summary>
public sealed class Journal : WorldSystem
{
    public readonly List<string> Lines = new();

    public static void Write(string line) => World.Current.GetSystem<Journal>().Lines.Add(line);

    /// <summary>The lines that are not per-frame hooks, which would drown the rest.</summary>
    public IEnumerable<string> Events => Lines.Where(l => !l.EndsWith(".Update", StringComparison.Ordinal) && !l.EndsWith(".LateUpdate", StringComparison.Ordinal));
}
