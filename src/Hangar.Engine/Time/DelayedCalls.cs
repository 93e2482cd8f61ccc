namespace Hangar.Engine;

/// <summary>Calls made after a delay of game or real time, fired once per frame after the per-frame hooks.</summary>
[SharedWhenCopied]
public sealed class DelayedCalls
{
    readonly World _world;
    readonly List<DelayedCall> _calls = new();
    readonly List<DelayedCall> _due = new();

    internal DelayedCalls(World world) => _world = world;

    public int Count => _calls.Count;

    /// <param name="owner">If set, the call is dropped once this component is destroyed.</param>
    public DelayedCall After(float seconds, Action action, Component? owner = null, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        double now = realTime ? _world.Clock.UnscaledTimeAsDouble : _world.Clock.GameTimeAsDouble;
        var call = new DelayedCall(action, now + System.Math.Max(0f, seconds), realTime, owner);
        _calls.Add(call);
        return call;
    }

    public void CancelAll(Component owner)
    {
        foreach (DelayedCall c in _calls)
            if (ReferenceEquals(c.Owner, owner)) c.Cancel();
    }

    internal void Clear()
    {
        // Cancelled too, so calls already due this frame do not run after their scene is gone.
        foreach (DelayedCall c in _calls) c.Cancel();
        _calls.Clear();
    }

    internal void Advance()
    {
        double game = _world.Clock.GameTimeAsDouble, real = _world.Clock.UnscaledTimeAsDouble;
        _due.Clear();
        foreach (DelayedCall c in _calls)
            if (!c.IsCancelled && (c.RealTime ? real : game) >= c.DueTime - 1e-6) _due.Add(c);
        // Every due call runs even when one fails; under tests the first failure is thrown once all have.
        var failures = new FirstFailure();
        foreach (DelayedCall c in _due)
        {
            if (c.IsCancelled) continue;
            c.Cancel();
            if (c.Owner is { IsDestroyed: true }) continue;
            try { c.Action(); }
            catch (Exception e)
            {
                string where = c.Owner is { } owner ? $"A delayed call of {Lifecycle.Describe(owner)}" : "A delayed call";
                if (!_world.Survives(e, where)) failures.Add(e);
            }
        }
        _due.Clear();
        _calls.RemoveAll(static c => c.IsCancelled);
        failures.ThrowIfAny();
    }
}
