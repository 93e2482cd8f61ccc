namespace Hangar.Engine;

[SharedWhenCopied]
public sealed class DelayedCall
{
    internal DelayedCall(Action action, double dueTime, bool realTime, Component? owner)
    {
        Action = action;
        DueTime = dueTime;
        RealTime = realTime;
        Owner = owner;
    }

    internal Action Action { get; }
    internal Component? Owner { get; }
    /// <summary>The clock reading (game or unscaled time, see <see cref="RealTime"/>) at which the call is due.</summary>
    public double DueTime { get; }
    public bool RealTime { get; }
    public bool IsCancelled { get; private set; }
    public void Cancel() => IsCancelled = true;
}
