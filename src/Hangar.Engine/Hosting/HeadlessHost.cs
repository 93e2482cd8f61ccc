namespace Hangar.Engine;

/// <summary>
/// Runs a world without a window: fixed frame time, injected pointer and keys, frame stepping.
/// Tests and the autoplay mode play the game through it the way a player would.
/// </summary>
[SharedWhenCopied]
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    readonly string? _ownDataFolder;
    readonly List<string> _expectedErrors = new();

    /// <param name="options">Without a data folder, the host makes a temporary one and removes it on dispose,
    /// so nothing run headless can touch a player's saved data.</param>
    public HeadlessHost(WorldOptions? options = null, float frameTime = DefaultFrameTime)
    {
        options ??= new WorldOptions();
        if (options.DataDirectory == null)
        {
            _ownDataFolder = Directory.CreateTempSubdirectory("hangar-headless-").FullName;
            options = options with { DataDirectory = _ownDataFolder };
        }
        World = new World(options);
        FrameTime = frameTime;
        TextMeasurer = new FixedWidthTextMeasurer();
        World.GetSystem<UiSystem>().TextMeasurer = TextMeasurer;
    }

    public World World { get; }
    public float FrameTime { get; set; }

    /// <summary>Text measuring for interface layout without a font: a fixed advance per character.</summary>
    public ITextMeasurer TextMeasurer { get; }

    public void LoadScene(string name) => World.LoadScene(name);
    public void LoadScene(string name, Action<Scene> build) => World.LoadScene(name, build);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        World.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Moves the clock on by <paramref name="seconds"/> without a frame: a session that has run for days.</summary>
    public void SkipTime(double seconds) => World.Clock.Skip(seconds);

    /// <summary>Steps for this much unscaled time.</summary>
    public void StepSeconds(float seconds) => Step(System.Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    public void PointerMove(Vec2 position) => World.Input.SetPointer(position);

    public void PointerDown(Vec2 position)
    {
        World.Input.SetPointer(position);
        World.Input.SetPrimary(true);
    }

    public void PointerUp() => World.Input.SetPrimary(false);

    public void PointerUp(Vec2 position)
    {
        World.Input.SetPointer(position);
        World.Input.SetPrimary(false);
    }

    /// <summary>Press, hold for <paramref name="holdFrames"/>, release.</summary>
    public void Tap(Vec2 position, int holdFrames = 1)
    {
        PointerDown(position);
        Step(holdFrames);
        PointerUp(position);
        Step();
    }

    /// <summary>Presses a key for the next frame.</summary>
    public void PressKey(Key key)
    {
        World.Input.PressKey(key);
        World.Input.ReleaseKey(key);
    }

    /// <summary>
    /// Declares that error lines containing <paramref name="fragment"/> are expected (a test of a failure path), so
    /// <see cref="UnexpectedErrors"/> leaves them out. Tests' hosts fail a test on any other error line.
    /// </summary>
    public void ExpectError(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        _expectedErrors.Add(fragment);
    }

    /// <summary>The error lines logged so far that no <see cref="ExpectError"/> declared; still readable after disposal.</summary>
    public IReadOnlyList<LogEntry> UnexpectedErrors()
    {
        var found = new List<LogEntry>();
        foreach (LogEntry e in World.Log.Entries)
            if (e.Level == LogLevel.Error && !_expectedErrors.Exists(f => e.Message.Contains(f, StringComparison.Ordinal))) found.Add(e);
        return found;
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownDataFolder == null) return;
        try { Directory.Delete(_ownDataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
