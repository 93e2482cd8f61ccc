namespace Hangar.Engine;

/// <summary>Resumes after this much unscaled time.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
