namespace Hangar.Engine;

/// <summary>How the brain moves from one live camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut = 0,
    /// <summary>Slow start and slow end (smooth step).</summary>
    EaseInOut = 1,
    EaseIn = 2,
    EaseOut = 3,
    Linear = 4,
}
