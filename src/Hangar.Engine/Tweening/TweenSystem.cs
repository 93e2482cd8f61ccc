namespace Hangar.Engine;

/// <summary>
/// Runs tweens with the frame's animation work (after frame routines and delayed calls). Tweens are pooled, so a
/// game that keeps starting them allocates only the callbacks it passes. A tween whose target is destroyed stops
/// quietly, without its completion. Tweens that finish in the same frame complete in the order they were made.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    /// <summary>Game-time tweens end when elapsed time is within this of their end, as delayed calls do.</summary>
    const float EndTolerance = 1e-6f;

    readonly List<TweenState> _active = new();
    readonly Stack<TweenState> _pool = new();
    bool _killedDuringStep;

    /// <summary>Tweens waiting or running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (TweenState s in _active) if (s.Alive) n++;
            return n;
        }
    }

    /// <summary>Fades a canvas group's alpha from its value now to <paramref name="to"/>. Runs on real time unless set otherwise.</summary>
    public Tween Alpha(CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        TweenState s = Make(TweenKind.Alpha, group, duration, realTime: true);
        s.FromValue = group.Alpha;
        s.ToValue = to;
        return new Tween(s);
    }

    /// <summary>Turns a transform's local rotation to Euler angles (degrees), the shortest way round. Runs on game time.</summary>
    public Tween LocalRotation(Transform transform, Vec3 eulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenState s = Make(TweenKind.LocalRotation, transform, duration, realTime: false);
        s.FromRotation = transform.LocalRotation;
        s.ToRotation = QuatUtil.Euler(eulerDegrees);
        return new Tween(s);
    }

    /// <summary>Drives <paramref name="apply"/> from <paramref name="from"/> to <paramref name="to"/>; stops quietly if <paramref name="owner"/> is destroyed.</summary>
    public Tween Value(float from, float to, float duration, Action<float> apply, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(apply);
        TweenState s = Make(TweenKind.Value, owner, duration, realTime: false);
        s.FromValue = from;
        s.ToValue = to;
        s.Apply = apply;
        return new Tween(s);
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time (or real time via <see cref="Tween.SetUpdate"/>).</summary>
    public Tween DelayedCall(float delay, Action call, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        TweenState s = Make(TweenKind.Call, owner, delay, realTime: false);
        s.Call = call;
        return new Tween(s);
    }

    /// <summary>Kills every tween of a target (or owner); returns how many.</summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            TweenState s = _active[i];
            if (!s.Alive || !ReferenceEquals(s.Target, target)) continue;
            Kill(s, complete);
            n++;
        }
        return n;
    }

    /// <summary>Stops every tween at once, without completions.</summary>
    public void KillAll()
    {
        foreach (TweenState s in _active) s.Alive = false;
        _killedDuringStep = true;
    }

    internal void Kill(TweenState s, bool complete)
    {
        if (!s.Alive) return;
        if (complete)
        {
            Apply(s, 1f);
            Finish(s);
        }
        else s.Alive = false;
        _killedDuringStep = true;
    }

    TweenState Make(TweenKind kind, EngineObject? target, float duration, bool realTime)
    {
        TweenState s = _pool.Count > 0 ? _pool.Pop() : new TweenState(this);
        s.Kind = kind;
        s.Target = target;
        s.Duration = float.IsFinite(duration) ? System.Math.Max(0f, duration) : 0f;
        s.RealTime = realTime;
        s.StartTime = Now(realTime);
        s.Ease = Ease.OutQuad;
        s.Alive = true;
        _active.Add(s);
        return s;
    }

    double Now(bool realTime) => realTime ? World.Clock.UnscaledTimeAsDouble : World.Clock.GameTimeAsDouble;

    protected internal override void Animate()
    {
        // Tweens made by a completion start next frame, like those made by any other code during this one.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenState s = _active[i];
            if (s.Alive) Step(s);
        }
        if (_killedDuringStep || count > 0) Recycle();
        _killedDuringStep = false;
    }

    void Step(TweenState s)
    {
        if (s.Target is { } target && !target)
        {
            s.Alive = false;
            return;
        }
        float elapsed = (float)(Now(s.RealTime) - s.StartTime - s.Delay);
        if (elapsed < -EndTolerance) return;
        if (!s.Started)
        {
            s.Started = true;
            CaptureStart(s);
        }
        float t = s.Duration <= 0f || elapsed >= s.Duration - EndTolerance ? 1f : elapsed / s.Duration;
        if (!Apply(s, t)) return;
        if (t >= 1f) Finish(s);
    }

    /// <summary>A delayed start takes its start value when the wait is over, not when it was asked for.</summary>
    static void CaptureStart(TweenState s)
    {
        if (s.Delay <= 0f) return;
        switch (s.Kind)
        {
            case TweenKind.Alpha: s.FromValue = ((CanvasGroup)s.Target!).Alpha; break;
            case TweenKind.LocalRotation: s.FromRotation = ((Transform)s.Target!).LocalRotation; break;
        }
    }

    bool Apply(TweenState s, float t)
    {
        float e = t >= 1f ? 1f : Easing.Evaluate(s.Ease, t);
        try
        {
            switch (s.Kind)
            {
                case TweenKind.Alpha:
                    ((CanvasGroup)s.Target!).Alpha = Lerp(s, t, e);
                    break;
                case TweenKind.LocalRotation:
                    ((Transform)s.Target!).LocalRotation = e >= 1f ? s.ToRotation : Quat.Slerp(s.FromRotation, s.ToRotation, e);
                    break;
                case TweenKind.Value:
                    s.Apply!(Lerp(s, t, e));
                    break;
            }
            return true;
        }
        catch (Exception ex)
        {
            s.Alive = false;
            if (!World.Survives(ex, "A tween")) throw;
            return false;
        }
    }

    /// <summary>Lands exactly on the end value: panels test for an alpha of exactly 1 or 0.</summary>
    static float Lerp(TweenState s, float t, float eased) => t >= 1f ? s.ToValue : s.FromValue + (s.ToValue - s.FromValue) * eased;

    void Finish(TweenState s)
    {
        s.Alive = false;
        Action? call = s.Call, done = s.Completed;
        try
        {
            call?.Invoke();
            done?.Invoke();
        }
        catch (Exception ex) when (World.Survives(ex, "A tween's completion call"))
        {
        }
    }

    void Recycle()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            TweenState s = _active[i];
            if (s.Alive) continue;
            _active.RemoveAt(i);
            s.Reset();
            _pool.Push(s);
        }
    }

    protected internal override void SceneUnloading(Scene scene) => KillAll();
}
