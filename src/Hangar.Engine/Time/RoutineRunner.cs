using System.Collections;

namespace Hangar.Engine;

/// <summary>
/// Runs frame routines (<see cref="IEnumerator"/>s). The first step runs at once, when started. A routine may yield:
/// <list type="bullet">
/// <item><c>null</c> (or any other value): resumes next frame, after every component's per-frame hook;</item>
/// <item><see cref="WaitSeconds"/>: resumes on the first frame at least that much game time later (time scale applies);</item>
/// <item><see cref="WaitRealSeconds"/>: the same in unscaled time;</item>
/// <item><see cref="WaitEndOfFrame"/>: resumes this frame, after rendering;</item>
/// <item><see cref="WaitUntil"/>: resumes on the first frame its condition holds;</item>
/// <item>another <see cref="IEnumerator"/>: runs it to its end as a nested routine, then resumes;</item>
/// <item>a <see cref="RoutineHandle"/>: resumes once that routine has ended.</item>
/// </list>
/// A routine ends when it finishes, when it is stopped by handle, or when its owner's object is deactivated or destroyed;
/// it keeps running while its owner is merely disabled. A routine that throws ends alone and follows the world's
/// failure policy (<see cref="World.Survives"/>): logged in the game, thrown under tests — from <see cref="Start"/>
/// for its first step, from the frame once every other routine has had its turn for later ones.
/// </summary>
[SharedWhenCopied]
public sealed class RoutineRunner
{
    readonly World _world;
    readonly List<RoutineHandle> _running = new();
    readonly List<RoutineHandle> _endOfFrame = new();
    readonly List<RoutineHandle> _endBatch = new();
    int _clears;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    public RoutineHandle Start(IEnumerator routine, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(routine, owner);
        _running.Add(handle);
        Step(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle == null || !handle.IsRunning) return;
        handle.End();
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Owner, owner)) _running[i].End();
    }

    internal void Clear()
    {
        foreach (RoutineHandle h in _running) h.End();
        _running.Clear();
        _endOfFrame.Clear();
        _clears++;
    }

    /// <summary>Once per frame, after the per-frame hooks.</summary>
    internal void Advance()
    {
        int frame = _world.Clock.FrameCount;
        int count = _running.Count;
        int clears = _clears;
        var failures = new FirstFailure();
        for (int i = 0; i < count; i++)
        {
            // A step replaced the scene outright: the list now holds the new scene's routines, which wait for next frame.
            if (_clears != clears) break;
            RoutineHandle h = _running[i];
            if (!h.IsRunning || h.StartFrame == frame && h.Wait is null or WaitFrame) continue;
            if (!OwnerAlive(h)) { h.End(); continue; }
            if (!Ready(h)) continue;
            try { Step(h); }
            catch (Exception e) { failures.Add(e); }
        }
        _running.RemoveAll(static h => !h.IsRunning);
        failures.ThrowIfAny();
    }

    /// <summary>After rendering.</summary>
    internal void ResumeEndOfFrame()
    {
        _endBatch.Clear();
        _endBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        var failures = new FirstFailure();
        foreach (RoutineHandle h in _endBatch)
        {
            if (!h.IsRunning) continue;
            if (!OwnerAlive(h)) { h.End(); continue; }
            try { Step(h); }
            catch (Exception e) { failures.Add(e); }
        }
        _endBatch.Clear();
        failures.ThrowIfAny();
    }

    static bool OwnerAlive(RoutineHandle h) =>
        h.Owner is null || !h.Owner.IsDestroyed && h.Owner.SceneObjectOrNull is { ActiveInHierarchy: true };

    bool Ready(RoutineHandle h) => h.Wait switch
    {
        null or WaitFrame => true,
        WaitSeconds w => _world.Clock.GameTimeAsDouble >= h.WaitStarted + w.Seconds - 1e-6,
        WaitRealSeconds w => _world.Clock.UnscaledTimeAsDouble >= h.WaitStartedReal + w.Seconds - 1e-6,
        WaitUntil w => w.Condition(),
        RoutineHandle other => !other.IsRunning,
        WaitEndOfFrame => false,
        _ => true,
    };

    void Step(RoutineHandle h)
    {
        while (h.IsRunning)
        {
            IEnumerator top = h.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A broken routine ends alone; the others go on.
                h.End();
                if (_world.Survives(e, h.Owner is { } owner ? $"A frame routine of {Lifecycle.Describe(owner)}" : "A frame routine")) return;
                throw;
            }
            if (!h.IsRunning) return;
            if (!more)
            {
                h.Stack.Pop();
                if (h.Stack.Count == 0) { h.End(); return; }
                continue; // the parent resumes at once
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested) { h.Stack.Push(nested); continue; }
            h.Wait = yielded;
            h.StartFrame = _world.Clock.FrameCount;
            h.WaitStarted = _world.Clock.GameTimeAsDouble;
            h.WaitStartedReal = _world.Clock.UnscaledTimeAsDouble;
            if (yielded is WaitEndOfFrame) _endOfFrame.Add(h);
            return;
        }
    }
}
