using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hangar.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Attaches colliders to their bodies and rebuilds the shapes and joints that changed.</summary>
    internal void SyncStructure()
    {
        if (!_dirty || _disposed) return;
        _dirty = false;

        foreach (Collider c in _colliders)
        {
            PhysicsBody? owner = FindOwnerBody(c);
            if (owner != null)
            {
                if (c.Body == owner) continue;
                DropParked(c);
                Detach(c);
                Attach(c, owner);
            }
            else if (c.Body == null || !c.Body.IsStatic)
            {
                Detach(c);
                if (!TryUnpark(c)) Attach(c, CreateStaticBody(c));
            }
        }

        SampleHullsOfDirtyBodies();
        foreach (PhysicsBody b in _bodies)
            if (b.ShapesDirty) RebuildShapes(b);
        _builder.ForgetSampledHulls();

        foreach (HingeJoint j in _joints)
            if (j.Stale || j.Joint == null) BuildJoint(j);
    }

    /// <summary>Takes transforms moved by game code: static colliders move, dynamic bodies teleport, changed placements rebuild.</summary>
    internal void SyncTransforms()
    {
        if (_disposed) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            Transform f = b.Frame;
            if (b.IsStatic)
            {
                if (f.Version == b.FrameVersion) continue;
                Collider c = b.Colliders[0];
                Vec3 scale = f.LossyScale;
                if (scale == b.BuiltScale) b.TakePoseFromFrame();
                else if (!RescaleInPlace(b)) RebuildShapes(b);
                ArbitersMayHaveGone();
                c.SeenVersion = c.Transform.Version;
                continue;
            }
            if (b.IsDynamic && f.Version != b.FrameVersion)
            {
                // A write that left the pose where we put it (a parent set to the pose it had) is no teleport: taking
                // the shown, interpolated pose would set the body back by part of a step every frame.
                if (b.FrameShowsWrittenPose()) b.FrameVersion = f.Version;
                else
                {
                    b.TakePoseFromFrame();
                    ArbitersMayHaveGone();
                }
            }
            CheckPlacements(b);
            if (b.ShapesDirty) RebuildShapes(b);
        }
        if (_dirty) SyncStructure();
    }

    /// <summary>A collider moved relative to its body, or to another body: reshape or reattach.</summary>
    void CheckPlacements(PhysicsBody b)
    {
        Matrix4x4? inverseFrame = null;
        foreach (Collider c in b.Colliders)
        {
            int version = c.Transform.Version;
            if (version == c.SeenVersion) continue;
            c.SeenVersion = version;
            inverseFrame ??= JitterMath.InversePose(b.Frame.Position, b.Frame.Rotation);
            Matrix4x4 placement = c.Transform.LocalToWorldMatrix * inverseFrame.Value;
            if (!JitterMath.NearlyEqual(placement, c.BuiltPlacement)) b.ShapesDirty = true;
            if (!ReferenceEquals(c.Transform, b.Frame) && FindOwnerBody(c) != b) _dirty = true;
        }
    }

    /// <summary>Gives each kinematic body the velocity that takes it to its transform's pose in one step.</summary>
    void FollowKinematics(float step)
    {
        float inv = 1f / step;
        foreach (PhysicsBody b in _bodies)
        {
            if (!b.IsKinematic) continue;
            Quat target = b.Frame.Rotation;
            Vec3 targetPosition = b.Frame.Position + Vec3.Transform(b.ComLocal, target);
            Vec3 position = b.Jitter.Position.ToVec3();
            Quat rotation = b.Jitter.Orientation.ToQuat();
            Vec3 v = (targetPosition - position) * inv;
            Quat delta = Quat.Normalize(target * Quat.Conjugate(rotation));
            if (delta.W < 0f) delta = -delta;
            Vec3 axis = new(delta.X, delta.Y, delta.Z);
            float sinHalf = axis.Length();
            Vec3 w = sinHalf > 1e-7f ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) * inv) : axis * (2f * inv);
            b.Jitter.Velocity = v.ToJ();
            b.Jitter.AngularVelocity = w.ToJ();
            b.FrameVersion = b.Frame.Version;
        }
    }

    /// <summary>The body of the nearest simulated rigid body at or above the collider's object.</summary>
    static PhysicsBody? FindOwnerBody(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: { } body }) return body;
        }
        return null;
    }

    PhysicsBody CreateStaticBody(Collider c)
    {
        Jitter2.Dynamics.RigidBody j = _world.CreateRigidBody();
        j.MotionType = MotionType.Static;
        var body = new PhysicsBody(j, null, c.Transform);
        HookContacts(body);
        _bodies.Add(body);
        return body;
    }

    void Attach(Collider c, PhysicsBody body)
    {
        body.Colliders.Add(c);
        body.ShapesDirty = true;
        c.Body = body;
    }

    void Detach(Collider c)
    {
        PhysicsBody? body = c.Body;
        if (body == null) return;
        if (c.Shapes.Count > 0 && body.Jitter.IsValid)
        {
            foreach (var s in c.Shapes) body.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            ArbitersMayHaveGone();
        }
        ForgetShapes(c);
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.IsStatic) RemoveBody(body);
        else body.ShapesDirty = true;
    }

    void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
        c.BuiltForms.Clear();
    }

    void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        if (body.Jitter.IsValid) _world.Remove(body.Jitter);
        ArbitersMayHaveGone();
    }

    /// <summary>The hulls the rebuild below will need, sampled together; placed as <see cref="RebuildShapes"/> places them.</summary>
    void SampleHullsOfDirtyBodies()
    {
        foreach (PhysicsBody b in _bodies)
        {
            if (!b.ShapesDirty) continue;
            Matrix4x4? inverseFrame = null;
            foreach (Collider c in b.Colliders)
            {
                if (c.HullMesh(b.IsDynamic) is not { } mesh) continue;
                inverseFrame ??= JitterMath.InversePose(b.Frame.Position, b.Frame.Rotation);
                _builder.RequestHull(mesh, c.Transform.LocalToWorldMatrix * inverseFrame.Value);
            }
        }
        _builder.SampleRequestedHulls();
    }

    /// <summary>
    /// Starts sampling, on worker threads, the hulls the next step's first rebuild will need for moving bodies, so a
    /// host can do other start-up work (open its window) meanwhile. The next step takes what still fits and samples
    /// the rest as usual.
    /// </summary>
    public void SampleHullsAhead()
    {
        if (_disposed) return;
        foreach (Collider c in _colliders)
        {
            if (FindOwnerBody(c) is not { } b || c.HullMesh(b.IsDynamic) is not { } mesh) continue;
            _builder.RequestHull(mesh, c.Transform.LocalToWorldMatrix * JitterMath.InversePose(b.Frame.Position, b.Frame.Rotation));
        }
        _builder.SampleRequestedHullsAhead();
    }

    void RebuildShapes(PhysicsBody b)
    {
        Jitter2.Dynamics.RigidBody j = b.Jitter;
        foreach (Collider c in b.Colliders) ForgetShapes(c);
        if (j.Shapes.Count > 0)
        {
            j.ClearShapes(MassInertiaUpdateMode.Preserve);
            ArbitersMayHaveGone();
        }

        Transform f = b.Frame;
        Matrix4x4 inverseFrame = JitterMath.InversePose(f.Position, f.Rotation);
        _builder.Begin(forDynamic: b.IsDynamic, rescalable: b.IsStatic);
        foreach (Collider c in b.Colliders)
        {
            Matrix4x4 placement = c.Transform.LocalToWorldMatrix * inverseFrame;
            c.BuiltPlacement = placement;
            c.SeenVersion = c.Transform.Version;
            _builder.SetCollider(c, placement);
            c.BuildShapes(_builder);
        }
        Vec3 com = b.IsStatic ? Vec3.Zero : _builder.CenterOfMass;
        _builder.Finish(com);
        for (int i = 0; i < _builder.Shapes.Count; i++)
        {
            var shape = _builder.Shapes[i];
            Collider owner = _builder.ShapeOwners[i];
            owner.Shapes.Add(shape);
            owner.BuiltForms.Add(shape is TransformedShape t ? (t.Transformation, t.Translation) : (JMatrix.Identity, JVector.Zero));
            _shapeOwners[shape.ShapeId] = owner;
        }
        if (_builder.Shapes.Count > 0) j.AddShapes(_builder.Shapes, MassInertiaUpdateMode.Preserve);

        b.UnitMass = 0f;
        b.UnitInertia = JSymmetricMatrix.Zero;
        foreach (var shape in _builder.Shapes)
        {
            if (shape is TriangleShape) continue;
            shape.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float mass);
            b.UnitInertia = JSymmetricMatrix.Add(b.UnitInertia, inertia);
            b.UnitMass += mass;
        }
        b.ApplyMass();

        Vec3 oldCom = b.ComLocal;
        b.ComLocal = com;
        b.BuiltScale = f.LossyScale;
        if (b.Built && b.IsDynamic)
        {
            // Keep the simulated pose; only the origin moves to the new centre of mass.
            Quat q = j.Orientation.ToQuat();
            j.Position = (j.Position.ToVec3() + Vec3.Transform(com - oldCom, q)).ToJ();
            b.ResetInterpolation();
        }
        else b.TakePoseFromFrame();
        if (b.Built && (com - oldCom).LengthSquared() > 1e-12f) StaleJointsOf(b);
        b.Built = true;
        b.ShapesDirty = false;
    }

    /// <summary>
    /// Gives a static collider's shapes its transform's new scale by changing the transforms they were built with, so
    /// a prop growing in makes no new shapes (and no garbage) every frame. False where only a rebuild is exact:
    /// triangles, a round shape stretched unevenly, a scale that was or is flat.
    /// </summary>
    bool RescaleInPlace(PhysicsBody b)
    {
        Collider c = b.Colliders[0];
        if (c.Shapes.Count == 0 || c.BuiltForms.Count != c.Shapes.Count) return false;
        Transform f = b.Frame;
        Matrix4x4 placement = c.Transform.LocalToWorldMatrix * JitterMath.InversePose(f.Position, f.Rotation);
        if (!Matrix4x4.Invert(c.BuiltPlacement, out Matrix4x4 inverseBuilt)) return false;
        Matrix4x4 change = inverseBuilt * placement;
        if (!(MathF.Abs(change.GetDeterminant()) > 1e-9f)) return false;
        bool even = IsEvenScale(change);
        foreach (RigidBodyShape shape in c.Shapes)
            if (shape is not TransformedShape t || (!even && t.OriginalShape is not (BoxShape or PointCloudShape))) return false;

        JMatrix linear = JitterMath.LinearToJ(change);
        JVector shift = change.Translation.ToJ();
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            var t = (TransformedShape)c.Shapes[i];
            var (builtLinear, builtTranslation) = c.BuiltForms[i];
            t.Transformation = JMatrix.Multiply(linear, builtLinear);
            t.Translation = JVector.Transform(builtTranslation, linear) + shift;
        }
        b.BuiltScale = f.LossyScale;
        // Setting the pose puts the reshaped boxes into the broad phase.
        b.TakePoseFromFrame();
        // Jitter2 wakes a static body's neighbours on its first move only; what rests on a growing table must keep
        // being pushed up (a rebuild wakes them by dropping their contacts).
        foreach (Arbiter contact in b.Jitter.Contacts)
        {
            Jitter2.Dynamics.RigidBody other = contact.Body1 == b.Jitter ? contact.Body2 : contact.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
        return true;
    }

    /// <summary>The same scale along every axis (a turn allowed): spheres and capsules stay what a rebuild would make.</summary>
    static bool IsEvenScale(in Matrix4x4 m)
    {
        Vec3 x = new(m.M11, m.M12, m.M13), y = new(m.M21, m.M22, m.M23), z = new(m.M31, m.M32, m.M33);
        float lx = x.Length(), ly = y.Length(), lz = z.Length();
        const float eps = 1e-4f;
        return MathF.Abs(lx - ly) <= eps * lx && MathF.Abs(lx - lz) <= eps * lx
            && MathF.Abs(Vec3.Dot(x, y)) <= eps * lx * ly && MathF.Abs(Vec3.Dot(y, z)) <= eps * ly * lz && MathF.Abs(Vec3.Dot(x, z)) <= eps * lx * lz;
    }
}
