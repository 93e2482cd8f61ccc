namespace Hangar.Engine;

/// <summary>Resumes after this much game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
