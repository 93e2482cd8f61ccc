using Common.Controllers.Animation;
using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>
/// Keeps colliders off while its object's scale animator plays, then turns them on and goes. A hull is rebuilt at
/// every scale of a fade, and one scaled to next to nothing makes none at all; at full size it is built once. It
/// sits on the faded object, not on the stage, so the colliders come on even if the stage ends mid-fade.
/// </summary>
public sealed class CollidersAfterFade : Component
{
    readonly List<Collider> _held = new();
    ScaleAnimator? _fade;

    /// <summary>Turns <paramref name="colliders"/> off until the fade has finished; those already off are left alone.</summary>
    public void Hold(IEnumerable<Collider> colliders)
    {
        _fade = GetComponent<ScaleAnimator>();
        foreach (Collider c in colliders)
        {
            if (!c.Enabled) continue;
            c.Enabled = false;
            _held.Add(c);
        }
    }

    protected override void Update()
    {
        if (_fade && _fade!.IsPlaying) return;
        foreach (Collider c in _held)
            if (c) c.Enabled = true;
        _held.Clear();
        Destroy(this);
    }
}
