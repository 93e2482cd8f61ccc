namespace Hangar.Engine;

/// <summary>
/// A handle to a running tween, for chaining settings right after it is made
/// (<c>group.TweenAlpha(1f, 0.7f).SetEase(Ease.Linear).OnComplete(Shown)</c>). Once the tween has finished or was
/// killed the handle does nothing, even if the engine reuses the tween for another.
/// </summary>
public readonly struct Tween
{
    readonly TweenState? _state;
    readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    TweenState? Live => _state != null && _state.Version == _version && _state.Alive ? _state : null;

    /// <summary>Still waiting or running.</summary>
    public bool IsActive => Live != null;

    /// <summary>Called once when the tween reaches its end (not when it is killed, nor when its target is destroyed).</summary>
    public Tween OnComplete(Action callback)
    {
        TweenState? s = Live;
        if (s != null) s.Completed += callback;
        return this;
    }

    /// <summary>Waits this long before starting; the start value is taken when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenState? s = Live;
        if (s != null && !s.Started) s.Delay = float.IsFinite(seconds) ? System.Math.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        TweenState? s = Live;
        if (s != null) s.Ease = ease;
        return this;
    }

    /// <summary>True: runs on real time, unaffected by the time scale (still moving while the game is paused).</summary>
    public Tween SetUpdate(bool realTime)
    {
        TweenState? s = Live;
        if (s != null && s.RealTime != realTime)
        {
            Clock clock = s.Owner.World.Clock;
            double elapsed = (s.RealTime ? clock.UnscaledTimeAsDouble : clock.GameTimeAsDouble) - s.StartTime;
            s.RealTime = realTime;
            s.StartTime = (realTime ? clock.UnscaledTimeAsDouble : clock.GameTimeAsDouble) - elapsed;
        }
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and runs its completion first.</summary>
    public void Kill(bool complete = false)
    {
        TweenState? s = Live;
        s?.Owner.Kill(s, complete);
    }
}
