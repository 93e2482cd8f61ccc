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

    public static JobHandle Schedule<T>(in T job) where T : struct, IJob
    {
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
            slot.Done.Reset();
        }
        ThreadPool.UnsafeQueueUserWorkItem(JobRunner<T>.Rent(job, slot), preferLocal: false);
        return new JobHandle(slot.Index + 1, slot.Version);
    }

    /// <summary>Waits for the job; returns its exception, if it threw, the first time the slot is completed.</summary>
    public static Exception? Complete(JobHandle handle)
    {
        JobSlot? slot = Find(handle);
        if (slot == null) return null;
        slot.Done.Wait();
        lock (s_lock)
        {
            if (slot.Version != handle.Version || !slot.Pending) return null;
            slot.Pending = false;
            Exception? error = slot.Error;
            slot.Error = null;
            s_free.Push(slot.Index);
            return error;
        }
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
