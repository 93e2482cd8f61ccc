using Hangar.Engine;
using Scripts;

/// <summary>
/// On the scene plane's root: records where the plane was at each frame, and at the crash stops the flight effects
/// and hands the plane's motion to <see cref="BlowUp"/>. Nothing here moves the plane; the intro does.
/// </summary>
public sealed class FlyingPlaneController : Component
{
    /// <summary>
    /// Multiplier from the measured motion to the parts' base velocity. The motion is the position at the last
    /// frame minus the current one (a negated per-frame displacement), so a negative factor of about the frame
    /// rate carries the plane's own speed into its parts.
    /// </summary>
    public float Force = 5.0f;

    Vec3 _lastFramePosition;
    BlowUp? _blowUp;
    readonly List<ParticleSystem> _effects = new();

    protected override void OnCreate()
    {
        _blowUp = GetComponentInChildren<BlowUp>();
        _lastFramePosition = Transform.Position;
    }

    protected override void Update() => _lastFramePosition = Transform.Position;

    public Vec3 GetVelocity() => _lastFramePosition - Transform.Position;

    /// <summary>The crash: called by the scene (the intro's signal), never by game code.</summary>
    public void Explode()
    {
        _effects.Clear();
        SceneObject.GetComponentsInChildren(_effects);
        foreach (ParticleSystem effect in _effects) effect.Stop(withChildren: true);
        if (!_blowUp)
        {
            Log.Warning($"FlyingPlaneController on {Name}: no BlowUp under the plane, it cannot break apart.");
            return;
        }
        _blowUp!.Explode(GetVelocity() * Force);
    }
}
