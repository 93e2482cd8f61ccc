using Hangar.Engine;

namespace Scripts;

/// <summary>Breaks the plane apart: every rigid body below turns dynamic, with a base velocity and a push towards the blast point.</summary>
public sealed class BlowUp : Component
{
    /// <summary>Size of the impulse given to each part.</summary>
    public float Force = 10.0f;
    /// <summary>The blast point, in this object's own space.</summary>
    public Vec3 Offset;

    readonly List<Rigidbody> _bodies = new();

    public void Explode(Vec3 baseVelocity)
    {
        Vec3 blast = Transform.TransformPoint(Offset);
        _bodies.Clear();
        SceneObject.GetComponentsInChildren(_bodies);
        foreach (Rigidbody body in _bodies)
        {
            // Dynamic first: a kinematic body trails its transform by a step, and becoming dynamic puts it where
            // the plane is now, which is where its centre of mass must be read.
            body.IsKinematic = false;
            body.Interpolate = true;
            Vec3 towards = blast - body.WorldCenterOfMass;
            // Towards the blast point, not away: the line through the centre of mass adds no spin.
            Vec3 d = towards.LengthSquared() > 1e-12f ? Vec3.Normalize(towards) : Vec3.Zero;
            body.Velocity = baseVelocity;
            body.AddImpulseAtPosition(d * Force, blast);
        }
    }
}
