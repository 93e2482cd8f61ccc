namespace Hangar.Engine;

/// <summary>How long a native array is meant to live. Every kind is released by <c>Dispose</c>; the kind documents intent.</summary>
public enum Allocator
{
    /// <summary>Within one frame.</summary>
    Temp = 0,
    /// <summary>Handed to a job and released when the job is done (at most a few frames).</summary>
    TempJob = 1,
    /// <summary>Kept until released explicitly.</summary>
    Persistent = 2,
}
