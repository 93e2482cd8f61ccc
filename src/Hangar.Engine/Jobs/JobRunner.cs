namespace Hangar.Engine;

/// <summary>Carries one job of type <typeparamref name="T"/> to a worker without boxing it; pooled per job type.</summary>
sealed class JobRunner<T> : IThreadPoolWorkItem where T : struct, IJob
{
    static readonly Stack<JobRunner<T>> s_pool = new();

    T _job;
    JobSlot _slot = null!;

    public static JobRunner<T> Rent(in T job, JobSlot slot)
    {
        JobRunner<T>? runner;
        lock (s_pool) s_pool.TryPop(out runner);
        runner ??= new JobRunner<T>();
        runner._job = job;
        runner._slot = slot;
        return runner;
    }

    /// <summary>Fills the pool up to <paramref name="count"/> carriers.</summary>
    public static void Reserve(int count)
    {
        lock (s_pool)
            while (s_pool.Count < count) s_pool.Push(new JobRunner<T>());
    }

    public void Execute()
    {
        JobSlot slot = _slot;
        JobScheduler.t_inJob = true;
        Log.t_jobSink = slot.Owner?.Log;
        try { _job.Execute(); }
        catch (Exception e) { slot.Error = e; }
        finally
        {
            Log.t_jobSink = null;
            JobScheduler.t_inJob = false;
        }
        // Let go of the job's arrays before the main thread can see it done and release them.
        _job = default;
        _slot = null!;
        lock (s_pool) s_pool.Push(this);
        slot.Done.Set();
    }
}
