namespace Hangar.Engine;

/// <summary>
/// Hands jobs to the thread pool's workers and keeps the slots that their handles name. Scheduling and completing
/// happen on the main thread; only a job's own work runs elsewhere. Steady state allocates nothing: slots and runners
/// are reused once the busiest frame has been seen.
/// </summary>
static class JobScheduler
{
    static readonly object s_lock = new();
    static readonly List<JobSlot> s_slots = new();
    static readonly Stack<int> s_free = new();

    /// <summary>Set on a worker while it runs a job, which must neither schedule nor wait for another.</summary>
    [ThreadStatic] internal static bool t_inJob;

    /// <summary>Jobs scheduled and not yet completed.</summary>
    public static int Outstanding
    {
        get
        {
            lock (s_lock)
            {
                int n = 0;
                foreach (JobSlot slot in s_slots)
                    if (slot.Pending) n++;
                return n;
            }
        }
    }

    public static JobHandle Schedule<T>(in T job) where T : struct, IJob
    {
        AssertMainThread("scheduled");
        World? owner = World.CurrentOrNull;
        JobSlot slot;
        lock (s_lock)
        {
            if (s_free.TryPop(out int index)) slot = s_slots[index];
            else
            {
                slot = new JobSlot(s_slots.Count);
                s_slots.Add(slot);
            }
            slot.Version++;
            slot.Pending = true;
            slot.Error = null;
            slot.Owner = owner;
            slot.Done.Reset();
        }
        ThreadPool.UnsafeQueueUserWorkItem(JobRunner<T>.Rent(job, slot), preferLocal: false);
        return new JobHandle(slot.Index + 1, slot.Version);
    }

    /// <summary>
    /// Makes ready, now, what <paramref name="jobs"/> jobs of type <typeparamref name="T"/> in flight at once need (their
    /// slots and carriers), so the first time that many run, in the middle of play, makes nothing.
    /// </summary>
    public static void Reserve<T>(int jobs) where T : struct, IJob
    {
        AssertMainThread("reserved");
        lock (s_lock)
        {
            int free = s_free.Count;
            for (; free < jobs; free++)
            {
                var slot = new JobSlot(s_slots.Count);
                s_slots.Add(slot);
                s_free.Push(slot.Index);
            }
        }
        JobRunner<T>.Reserve(jobs);
    }

    /// <summary>Waits for the job; returns its exception, if it threw, the first time the slot is completed.</summary>
    public static Exception? Complete(JobHandle handle)
    {
        AssertMainThread("completed");
        JobSlot? slot = Find(handle);
        if (slot == null) return null;
        slot.Done.Wait();
        lock (s_lock)
        {
            if (slot.Version != handle.Version || !slot.Pending) return null;
            return Release(slot);
        }
    }

    // Under s_lock.
    static Exception? Release(JobSlot slot)
    {
        slot.Pending = false;
        slot.Owner = null;
        Exception? error = slot.Error;
        slot.Error = null;
        s_free.Push(slot.Index);
        return error;
    }

    /// <summary>
    /// A world going away completes the jobs it scheduled and never completed, so their slots come back and their
    /// failures are not lost: each failure follows the world's policy, and an uncompleted job is a warning.
    /// </summary>
    internal static void CompleteLeftovers(World world, ref FirstFailure failures)
    {
        var left = new List<JobSlot>();
        lock (s_lock)
            foreach (JobSlot slot in s_slots)
                if (slot.Pending && ReferenceEquals(slot.Owner, world)) left.Add(slot);
        if (left.Count == 0) return;
        world.Log.Warning($"{left.Count} job(s) were scheduled and never completed; completed at shutdown.");
        foreach (JobSlot slot in left)
        {
            slot.Done.Wait();
            Exception? error;
            lock (s_lock) error = slot.Pending ? Release(slot) : null;
            if (error != null && !world.Survives(error, "A job that was never completed")) failures.Add(error);
        }
    }

    static void AssertMainThread(string what)
    {
        if (t_inJob) throw new InvalidOperationException($"A job was {what} from inside another job; jobs are scheduled and completed on the main thread.");
    }

    public static bool IsCompleted(JobHandle handle)
    {
        JobSlot? slot = Find(handle);
        return slot == null || !slot.Pending || slot.Version != handle.Version || slot.Done.IsSet;
    }

    static JobSlot? Find(JobHandle handle)
    {
        if (handle.Slot == 0) return null;
        lock (s_lock)
        {
            JobSlot slot = s_slots[handle.Slot - 1];
            return slot.Version == handle.Version && slot.Pending ? slot : null;
        }
    }
}
