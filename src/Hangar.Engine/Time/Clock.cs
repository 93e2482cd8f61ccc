namespace Hangar.Engine;

/// <summary>The engine's clock: game time (scaled), unscaled time and the frame's durations, in seconds.</summary>
public sealed class Clock
{
    /// <summary>Longest frame the game is told about, so a stall does not become a teleport.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>The physics step.</summary>
    public const float FixedStep = 1f / 60f;

    float _timeScale = 1f;

    public float GameTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float realSeconds)
    {
        float dt = float.IsFinite(realSeconds) ? System.Math.Clamp(realSeconds, 0f, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = dt * _timeScale;
        GameTime += DeltaTime;
        // Exponential smoothing over roughly ten frames.
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.1f;
    }
}
