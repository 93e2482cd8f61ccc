namespace Hangar.Engine;

public sealed class DelayedCall
{
    internal DelayedCall(Action action, float dueTime, bool realTime, Component? owner)
    {
        Action = action;
        DueTime = dueTime;
        RealTime = realTime;
        Owner = owner;
    }

    internal Action Action { get; }
    internal Component? Owner { get; }
    public float DueTime { get; }
    public bool RealTime { get; }
    public bool IsCancelled { get; private set; }
    public void Cancel() => IsCancelled = true;
}
