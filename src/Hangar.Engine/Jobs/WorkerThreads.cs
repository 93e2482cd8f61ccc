namespace Hangar.Engine;

/// <summary>
/// How many threads the background work takes: the thread pool's workers (jobs, tasks, parallel loops) and the
/// physics solver's. Left alone both size themselves to the machine: on 15 cores the solver kept 12 threads of its
/// own and the pool may start 15 at once, each with its stack, for a frame's few jobs, a start-up's dozen tasks and
/// a solver stepping a few dozen bodies. (The GL driver's threads started from a worker carry the pool's thread name:
/// they are the driver's, not the pool's.)
/// </summary>
public static class WorkerThreads
{
    /// <summary>Never more than this many of either, whatever the machine.</summary>
    public const int Most = 4;

    /// <summary>One core is left to the main thread; at least one worker.</summary>
    public static int Suggested(int cores) => Math.Clamp(cores - 1, 1, Most);

    /// <summary>
    /// Bounds the pool to <paramref name="workers"/> workers and the solver to as many threads (its caller included).
    /// Start-up calls it once, on the main thread, before any world steps its physics.
    /// </summary>
    public static void Limit(int workers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        ThreadPool.GetMinThreads(out _, out int minIo);
        ThreadPool.GetMaxThreads(out _, out int maxIo);
        // The floor comes down first: the pool takes no ceiling under it.
        ThreadPool.SetMinThreads(workers, minIo);
        ThreadPool.SetMaxThreads(workers, maxIo);
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(workers);
    }
}
