namespace Hangar.Engine;

/// <summary>Advances every enabled animator on an active object once per frame, with the animation systems.</summary>
public sealed class AnimatorSystem : WorldSystem
{
    readonly TickedPlayers<Animator> _animators = new();

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    protected internal override void Animate() => _animators.Tick(World);

    protected internal override void SceneUnloading(Scene scene) => _animators.Clear();
}
