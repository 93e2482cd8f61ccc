using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// After <see cref="Delay"/> seconds every rigid body below turns dynamic with a small push away from the centre,
/// the effects stop with their children, and <see cref="RaiseCamera"/> takes over the view.
/// </summary>
public sealed class BreakApart : Component
{
    public float Delay = 1f;
    /// <summary>Speed, units per second, of the push from the plane's centre.</summary>
    public float Push = 0.5f;
    public VirtualCamera? RaiseCamera;
    public int RaisedPriority = 20;

    bool _done;
    float _started;

    public bool HasBroken => _done;

    protected override void OnStart() => _started = Time.GameTime;

    protected override void Update()
    {
        if (_done || Time.GameTime - _started < Delay) return;
        _done = true;
        foreach (ParticleSystem effect in GetComponentsInChildren<ParticleSystem>()) effect.Stop(withChildren: true);
        Vec3 centre = Transform.Position;
        foreach (Rigidbody body in GetComponentsInChildren<Rigidbody>())
        {
            body.IsKinematic = false;
            body.Interpolate = true;
            Vec3 away = body.Transform.Position - centre;
            away.Y = MathF.Abs(away.Y) * 0.3f;
            if (away.LengthSquared() > 1e-6f) body.Velocity = Vec3.Normalize(away) * Push;
        }
        if (RaiseCamera != null) RaiseCamera.Priority = RaisedPriority;
    }
}
