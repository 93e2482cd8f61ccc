using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hangar.Engine;

/// <summary>
/// One simulated body: a rigid body's, or the static one of a collider without a rigid body. Its Jitter2 origin is
/// the centre of mass (Jitter2 turns bodies about their origin), <see cref="ComLocal"/> away from the frame transform's.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly JBody Jitter;
    /// <summary>The rigid body, or null for a static collider's body.</summary>
    public readonly Rigidbody? Owner;
    /// <summary>The transform whose pose the body has: the rigid body's, or the static collider's.</summary>
    public readonly Transform Frame;
    public readonly List<Collider> Colliders = new();

    /// <summary>Centre of mass in the frame transform's rotated, unscaled space.</summary>
    public Vec3 ComLocal;
    public bool ShapesDirty = true;
    public bool Built;
    /// <summary>Frame transform version when the body last took or wrote its pose.</summary>
    public int FrameVersion = -1;
    /// <summary>Frame's world scale when a static body's shapes were built.</summary>
    public Vec3 BuiltScale;

    public float UnitMass;
    public JSymmetricMatrix UnitInertia;

    public Vec3 PrevPosition, CurrPosition;
    public Quat PrevRotation = Quat.Identity, CurrRotation = Quat.Identity;
    public bool HasWrittenPose;
    public Vec3 WrittenPosition;
    public Quat WrittenRotation;

    public PhysicsBody(JBody jitter, Rigidbody? owner, Transform frame)
    {
        Jitter = jitter;
        Owner = owner;
        Frame = frame;
        jitter.Tag = this;
    }

    public bool IsStatic => Owner is null;
    public bool IsKinematic => Owner is not null && Owner.IsKinematic;
    public bool IsDynamic => Owner is not null && !Owner.IsKinematic;

    public Vec3 Velocity
    {
        get => Jitter.Velocity.ToVec3();
        set { if (!IsStatic) Jitter.Velocity = value.ToJ(); }
    }

    public Vec3 AngularVelocity
    {
        get => Jitter.AngularVelocity.ToVec3();
        set { if (!IsStatic) Jitter.AngularVelocity = value.ToJ(); }
    }

    public Vec3 CenterOfMass => Jitter.Position.ToVec3();
    public bool IsSleeping => !Jitter.IsActive;

    public void ApplyImpulse(Vec3 impulse, Vec3? worldPoint)
    {
        if (!IsDynamic) return;
        JVector j = impulse.ToJ();
        if (worldPoint is { } p)
        {
            JVector at = p.ToJ();
            Jitter.ApplyImpulse(j, at, true);
        }
        else Jitter.ApplyImpulse(j, true);
    }

    public void AddForce(Vec3 force, Vec3? worldPoint)
    {
        if (!IsDynamic) return;
        JVector j = force.ToJ();
        if (worldPoint is { } p)
        {
            JVector at = p.ToJ();
            Jitter.AddForce(j, at, true);
        }
        else Jitter.AddForce(j, true);
    }

    public void WakeUp()
    {
        if (!IsStatic) Jitter.SetActivationState(true);
    }

    /// <summary>Puts the body where its frame transform is, with nothing to interpolate from.</summary>
    public void TakePoseFromFrame()
    {
        Quat q = Frame.Rotation;
        Vec3 p = Frame.Position + Vec3.Transform(ComLocal, q);
        Jitter.Position = p.ToJ();
        Jitter.Orientation = q.ToJ();
        PrevPosition = CurrPosition = p;
        PrevRotation = CurrRotation = q;
        FrameVersion = Frame.Version;
        HasWrittenPose = false;
    }

    /// <summary>The frame is where the last pose write put it (to float rounding through the parents).</summary>
    public bool FrameShowsWrittenPose()
    {
        if (!HasWrittenPose) return false;
        Quat q = Frame.Rotation;
        Vec3 p = Frame.Position + Vec3.Transform(ComLocal, q);
        return Vec3.DistanceSquared(p, WrittenPosition) < 1e-10f && MathF.Abs(Quat.Dot(q, WrittenRotation)) > 1f - 1e-6f;
    }

    public void ResetInterpolation()
    {
        PrevPosition = CurrPosition = Jitter.Position.ToVec3();
        PrevRotation = CurrRotation = Jitter.Orientation.ToQuat();
    }

    /// <summary>Mass and inertia for the rigid body's mass, from the shapes' unit-density values.</summary>
    public void ApplyMass()
    {
        if (Owner is null) return;
        float mass = Owner.Mass;
        JSymmetricMatrix inertia = UnitMass > 1e-12f
            ? JSymmetricMatrix.Multiply(UnitInertia, mass / UnitMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        try
        {
            Jitter.SetMassInertia(inertia, mass, false);
        }
        catch (ArgumentException)
        {
            // A sliver of a shape can leave the tensor singular; a plain one keeps the body usable.
            JSymmetricMatrix plain = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
            Jitter.SetMassInertia(plain, mass, false);
        }
    }

    public void ApplyMotionSettings(float step)
    {
        if (Owner is null) return;
        Jitter.MotionType = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.AffectedByGravity = Owner.UseGravity;
        Jitter.Damping = (System.Math.Clamp(Owner.Drag * step, 0f, 1f), System.Math.Clamp(Owner.AngularDrag * step, 0f, 1f));
    }
}
