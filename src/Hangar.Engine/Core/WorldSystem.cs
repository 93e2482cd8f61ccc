namespace Hangar.Engine;

/// <summary>
/// An engine facility that takes part in the frame (physics, interface, tweens, cameras...). A world creates each kind
/// once, on first request, and calls its phase hooks in the order <see cref="World.Step"/> lists.
/// </summary>
[SharedWhenCopied]
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached() { }
    /// <summary>After input is polled, before any component's hooks (the interface routes presses here).</summary>
    protected internal virtual void EarlyUpdate() { }
    /// <summary>One fixed step of <see cref="Clock.FixedStep"/> seconds.</summary>
    protected internal virtual void FixedStep(float step) { }
    /// <summary>After the frame's fixed steps; <paramref name="alpha"/> is how far game time is into the next step (0..1).</summary>
    protected internal virtual void AfterFixedSteps(float alpha) { }
    /// <summary>With frame routines and delayed calls: tweens, timelines.</summary>
    protected internal virtual void Animate() { }
    /// <summary>After the components' late hooks.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Places the main camera.</summary>
    protected internal virtual void PlaceCameras() { }
    /// <summary>After rendering, before deferred destroys.</summary>
    protected internal virtual void EndOfFrame() { }
    /// <summary>The loaded scene is about to be torn down.</summary>
    protected internal virtual void SceneUnloading(Scene scene) { }
    /// <summary>A new scene has been built and its creation hooks have run.</summary>
    protected internal virtual void SceneLoaded(Scene scene) { }
}
