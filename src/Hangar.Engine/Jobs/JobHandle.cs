using System.Runtime.ExceptionServices;

namespace Hangar.Engine;

/// <summary>
/// Names one scheduled job. A plain value: keep handles in a <see cref="NativeList{T}"/> and complete them together.
/// Completing waits for the job (and rethrows what it threw); completing again, or a default handle, does nothing.
/// Complete every handle before releasing the arrays its job uses.
/// </summary>
public readonly record struct JobHandle
{
    internal JobHandle(int slot, int version)
    {
        Slot = slot;
        Version = version;
    }

    /// <summary>Slot index + 1, so a default handle names no job.</summary>
    internal int Slot { get; }
    internal int Version { get; }

    public bool IsCompleted => JobScheduler.IsCompleted(this);

    public void Complete()
    {
        if (JobScheduler.Complete(this) is { } error) ExceptionDispatchInfo.Throw(error);
    }

    /// <summary>Waits for every job; if any threw, the first one's exception is rethrown once all have finished.</summary>
    public static void CompleteAll(ReadOnlySpan<JobHandle> handles)
    {
        Exception? first = null;
        foreach (JobHandle h in handles)
        {
            Exception? error = JobScheduler.Complete(h);
            first ??= error;
        }
        if (first != null) ExceptionDispatchInfo.Throw(first);
    }

    public static void CompleteAll(NativeList<JobHandle> handles) => CompleteAll(handles.AsSpan());

    /// <summary>
    /// Makes ready what <paramref name="jobs"/> jobs of type <typeparamref name="T"/> in flight at once need, so the first
    /// time that many run (in the middle of play) makes nothing.
    /// </summary>
    public static void Reserve<T>(int jobs) where T : struct, IJob => JobScheduler.Reserve<T>(jobs);
}
