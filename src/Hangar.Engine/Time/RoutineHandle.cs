using System.Collections;

namespace Hangar.Engine;

/// <summary>The handle of a running frame routine; keep it to stop the routine.</summary>
[SharedWhenCopied]
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal int StartFrame;
    internal double WaitStarted;
    internal double WaitStartedReal;

    internal RoutineHandle(IEnumerator root, Component? owner)
    {
        Stack.Push(root);
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal void End()
    {
        IsRunning = false;
        Stack.Clear();
        Wait = null;
    }
}
