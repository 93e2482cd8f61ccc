namespace Hangar.Engine;

/// <summary>Resumes the routine next frame (same as yielding null).</summary>
public sealed class WaitFrame
{
    public static readonly WaitFrame Instance = new();
}
