namespace Hangar.Engine;

/// <summary>
/// One scheduled job's completion state. Slots are reused: a handle names a slot and the version it was given, so a
/// handle whose slot has moved on is simply complete.
/// </summary>
sealed class JobSlot
{
    public readonly int Index;
    public readonly ManualResetEventSlim Done = new(false);
    public int Version;
    /// <summary>Scheduled and not yet completed by the main thread.</summary>
    public bool Pending;
    public Exception? Error;

    public JobSlot(int index) => Index = index;
}
