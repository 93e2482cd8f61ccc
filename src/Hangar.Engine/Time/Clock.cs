namespace Hangar.Engine;

/// <summary>
/// The engine's clock: game time (scaled), unscaled time and the frame's durations, in seconds. Running times are
/// kept in double and handed out as float: summing float frame times drifts by tens of seconds over an afternoon.
/// </summary>
[SharedWhenCopied]
public sealed class Clock
{
    /// <summary>Longest frame the game is told about, so a stall does not become a teleport.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>The physics step.</summary>
    public const float FixedStep = 1f / 60f;

    float _timeScale = 1f;
    double _gameTime, _unscaledTime;

    public float GameTime => (float)_gameTime;
    public float UnscaledTime => (float)_unscaledTime;
    /// <summary>Game time without float's rounding, for measuring long spans (timers compare against this).</summary>
    public double GameTimeAsDouble => _gameTime;
    public double UnscaledTimeAsDouble => _unscaledTime;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>
    /// This frame lost time: it was longer than <see cref="MaxFrameTime"/>, or needed more physics steps than a frame
    /// may run. Game time then runs slower than the wall clock.
    /// </summary>
    public bool IsRunningSlowly { get; private set; }

    /// <summary>Seconds this frame dropped (see <see cref="IsRunningSlowly"/>).</summary>
    public float DroppedThisFrame { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float realSeconds)
    {
        float dt = float.IsFinite(realSeconds) ? System.Math.Clamp(realSeconds, 0f, MaxFrameTime) : 0f;
        DroppedThisFrame = 0f;
        IsRunningSlowly = false;
        if (realSeconds > MaxFrameTime) NoteDropped(realSeconds - MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        _unscaledTime += dt;
        DeltaTime = dt * _timeScale;
        _gameTime += DeltaTime;
        // Exponential smoothing over roughly ten frames.
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.1f;
    }

    /// <summary>Moves both running times on without a frame, as if the game had already run that long.</summary>
    internal void Skip(double seconds)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds)) return;
        _gameTime += seconds;
        _unscaledTime += seconds;
    }

    internal void NoteDropped(float seconds)
    {
        if (!(seconds > 0f)) return;
        DroppedThisFrame += float.IsFinite(seconds) ? seconds : 0f;
        IsRunningSlowly = true;
    }
}
