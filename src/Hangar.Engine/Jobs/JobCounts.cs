namespace Hangar.Engine;

/// <summary>
/// What the job system holds now, for soak tests and leak hunts: jobs scheduled and not yet completed, and native
/// arrays made and not yet released (one never released is a leak even once the collector has taken its memory).
/// </summary>
public static class JobCounts
{
    static int s_nativeArrays;

    public static int Outstanding => JobScheduler.Outstanding;

    public static int NativeArraysAlive => Volatile.Read(ref s_nativeArrays);

    internal static void NativeArrayMade() => Interlocked.Increment(ref s_nativeArrays);

    internal static void NativeArrayReleased() => Interlocked.Decrement(ref s_nativeArrays);
}
