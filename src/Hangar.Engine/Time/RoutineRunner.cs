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
/// it keeps running while its owner is merely disabled.
/// </summary>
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
        for (int i = 0; i < count; i++)
        {
            // A step replaced the scene outright: the list now holds the new scene's routines, which wait for next frame.
            if (_clears != clears) break;
            RoutineHandle h = _running[i];
            if (!h.IsRunning || h.StartFrame == frame && h.Wait is null or WaitFrame) continue;
            if (!OwnerAlive(h)) { h.End(); continue; }
            if (Ready(h)) Step(h);
        }
        _running.RemoveAll(static h => !h.IsRunning);
    }

    /// <summary>After rendering.</summary>
    internal void ResumeEndOfFrame()
    {
        _endBatch.Clear();
        _endBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (RoutineHandle h in _endBatch)
        {
            if (!h.IsRunning) continue;
            if (!OwnerAlive(h)) { h.End(); continue; }
            Step(h);
        }
    }

    static bool OwnerAlive(RoutineHandle h) =>
        h.Owner is null || !h.Owner.IsDestroyed && h.Owner.SceneObjectOrNull is { ActiveInHierarchy: true };

    bool Ready(RoutineHandle h) => h.Wait switch
    {
        null or WaitFrame => true,
        WaitSeconds w => _world.Clock.GameTime >= h.WaitStarted + w.Seconds - 1e-6f,
        WaitRealSeconds w => _world.Clock.UnscaledTime >= h.WaitStartedReal + w.Seconds - 1e-6f,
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
                // A broken routine ends alone; the frame goes on.
                _world.Log.Error($"Frame routine of {h.Owner?.Name ?? "no owner"} failed: {e}");
                h.End();
                return;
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
            h.WaitStarted = _world.Clock.GameTime;
            h.WaitStartedReal = _world.Clock.UnscaledTime;
            if (yielded is WaitEndOfFrame) _endOfFrame.Add(h);
            return;
        }
    }
}
