namespace Hangar.Engine;

/// <summary>Starting tweens from the objects they animate.</summary>
public static class TweenExtensions
{
    /// <summary>Fades the group's alpha to <paramref name="to"/> over <paramref name="duration"/> seconds of real time.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.SceneObject.Scene.World.GetSystem<TweenSystem>().Alpha(group, to, duration);

    /// <summary>Turns the local rotation to Euler angles (degrees) the shortest way, over <paramref name="duration"/> seconds of game time.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vec3 eulerDegrees, float duration) =>
        transform.SceneObject.Scene.World.GetSystem<TweenSystem>().LocalRotation(transform, eulerDegrees, duration);

    /// <summary>Kills the tweens of this object; returns how many.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => World.Current.GetSystem<TweenSystem>().Kill(target, complete);
}
