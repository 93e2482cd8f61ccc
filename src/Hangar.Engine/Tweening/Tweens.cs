namespace Hangar.Engine;

/// <summary>The running world's tweens, for game code.</summary>
public static class Tweens
{
    static TweenSystem S => World.Current.GetSystem<TweenSystem>();

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time; dropped if <paramref name="owner"/> is destroyed first.</summary>
    public static Tween DelayedCall(float delay, Action call, EngineObject? owner = null) => S.DelayedCall(delay, call, owner);

    public static Tween Value(float from, float to, float duration, Action<float> apply, EngineObject? owner = null) =>
        S.Value(from, to, duration, apply, owner);

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false) => S.Kill(target, complete);
}
