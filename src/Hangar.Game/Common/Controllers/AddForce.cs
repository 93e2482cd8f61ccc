using Hangar.Engine;

namespace Common.Controllers;

/// <summary>Each time it is enabled: an impulse to its object's rigid body, and a spin that replaces the one it had.</summary>
public sealed class AddForce : Component
{
    public Vec3 Force;
    /// <summary>Radians per second about the world axes.</summary>
    public Vec3 AngularForce;

    protected override void OnEnable()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (!body) return;
        body!.AddImpulse(Force);
        body.AngularVelocity = AngularForce;
    }
}
