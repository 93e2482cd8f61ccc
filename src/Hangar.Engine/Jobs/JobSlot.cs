using System.Diagnostics.CodeAnalysis;

namespace Hangar.Engine;

/// <summary>
/// One scheduled job's completion state. Slots are reused: a handle names a slot and the version it was given, so a
/// handle whose slot has moved on is simply complete.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "Slots are pooled for the life of the process and never dropped.")]
sealed class JobSlot
{
    public readonly int Index;
    public readonly ManualResetEventSlim Done = new(false);
    public int Version;
    /// <summary>Scheduled and not yet completed by the main thread.</summary>
    public bool Pending;
    public Exception? Error;
    /// <summary>The world that scheduled the job (none outside a frame): its log hears the job, its disposal completes it.</summary>
    public World? Owner;

    public JobSlot(int index) => Index = index;
}
