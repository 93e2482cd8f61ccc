/*
 * Ticks the registered animators in Animate, latest added first, until they are removed or a scene
 * unload empties the list.
 */
namespace Hangar.Engine;

/// <summary>Advances every enabled animator on an active object once per frame, with the animation systems.</summary>
public sealed class AnimatorSystem : WorldSystem
{
    readonly List<Animator> _animators = new();

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);

    protected internal override void Animate()
    {
        Clock clock = World.Clock;
        // Backwards, so an animator that removes itself in its tick does not shift those still to
        // come.
        for (int i = _animators.Count - 1; i >= 0; i--)
        {
            // A tick can remove several: if five shrink to two at index 4, indices 3 and 2 are
            // skipped.
            if (i >= _animators.Count) continue;
            Animator a = _animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Tick(a.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) when (World.Survives(e, Lifecycle.Describe(a)))
            {
            }
        }
    }

    protected internal override void SceneUnloading(Scene scene) => _animators.Clear();
}
