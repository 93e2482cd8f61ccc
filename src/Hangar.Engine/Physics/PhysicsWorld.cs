using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Hangar.Engine;

/// <summary>
/// The rigid-body simulation of a world, over Jitter2. Each fixed step it takes structural changes and moved
/// transforms, drives kinematic bodies towards their transforms, steps Jitter2 and raises the contact hooks of
/// colliders that started touching. After the frame's steps it writes the dynamic bodies' poses to their transforms.
/// A world of static colliders only is not stepped: nothing in it can move or touch.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem, IDisposable
{
    public static readonly Vec3 DefaultGravity = new(0f, -9.81f, 0f);

    readonly JWorld _world;
    readonly List<PhysicsBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<HingeJoint> _joints = new();
    /// <summary>Every shape we made, by Jitter2 shape id, to its collider: queries and contacts start from shapes.</summary>
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    readonly ShapeBuilder _builder = new();
    int _triggerCount;
    /// <summary>Something structural changed: attachments, shapes or joints need looking at before the next use.</summary>
    bool _dirty;
    bool _disposed;

    public PhysicsWorld()
    {
        _world = new JWorld
        {
            Gravity = DefaultGravity.ToJ(),
            // Regular workers sleep between steps, leaving the cores to the renderer.
            ThreadModel = JWorld.ThreadModelType.Regular,
            BroadPhaseFilter = new TriggerFilter(this),
        };
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepFirstPost = SweepFirstPost;
        _sweepAllPost = SweepAllPost;
    }

    /// <summary>Step on Jitter2's worker threads. Contact hooks run on the main thread either way.</summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>
    /// Two runs of the same world with the same input step alike, bit for bit, in any process: one thread, and Jitter2's
    /// deterministic solving (a single thread alone differs from one process to the next). Slower; for recordings.
    /// </summary>
    public bool Repeatable
    {
        get => !MultiThreaded && _world.SolveMode == Jitter2.SolveMode.Deterministic;
        set
        {
            MultiThreaded = !value;
            _world.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
        }
    }

    public Vec3 Gravity
    {
        get => _world.Gravity.ToVec3();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>The Jitter2 world, for benchmarks and tests that compare against it.</summary>
    internal JWorld Jitter => _world;

    internal int BodyCount => _bodies.Count;

    protected internal override void OnAttached() => _builder.Log = World.Log;

    // ---- the frame ----

    protected internal override void FixedStep(float step)
    {
        if (_disposed) return;
        if (World.HasPendingDestroys) DropDoomed();
        SyncStructure();
        SyncTransforms();
        FollowKinematics(step);
        bool anyMoving = false;
        foreach (PhysicsBody b in _bodies)
        {
            if (b.IsStatic) continue;
            anyMoving = true;
            if (!b.IsDynamic) continue;
            b.PrevPosition = b.Jitter.Position.ToVec3();
            b.PrevRotation = b.Jitter.Orientation.ToQuat();
        }
        // Static colliders alone (a finished plane turning on its stand) never touch one another: the step would only
        // wake Jitter2's workers to find nothing. Moving them has already placed their shapes for queries.
        if (anyMoving || _world.RigidBodies.Active.Length > 0) _world.Step(step, MultiThreaded);
        foreach (PhysicsBody b in _bodies)
        {
            if (!b.IsDynamic) continue;
            b.CurrPosition = b.Jitter.Position.ToVec3();
            b.CurrRotation = b.Jitter.Orientation.ToQuat();
        }
        DispatchContacts();
    }

    /// <summary>
    /// What the frame added to or took from the physics is built before it ends, in the frame that made the change (a
    /// stage's begin shows its colliders), rather than in the next frame's first step.
    /// </summary>
    protected internal override void EndOfFrame()
    {
        if (_disposed || !_dirty) return;
        if (World.HasPendingDestroys) DropDoomed();
        SyncStructure();
    }

    protected internal override void AfterFixedSteps(float alpha)
    {
        if (_disposed) return;
        // Moves made since the last write win over the simulation's pose.
        SyncStructure();
        SyncTransforms();
        foreach (PhysicsBody b in _bodies)
        {
            if (!b.IsDynamic) continue;
            Vec3 p;
            Quat q;
            if (b.Owner!.Interpolate)
            {
                p = Vec3.Lerp(b.PrevPosition, b.CurrPosition, alpha);
                q = Quat.Slerp(b.PrevRotation, b.CurrRotation, alpha);
            }
            else
            {
                p = b.CurrPosition;
                q = b.CurrRotation;
            }
            Transform f = b.Frame;
            if (f.Version == b.FrameVersion && p == b.WrittenPosition && q == b.WrittenRotation) continue;
            f.SetPositionAndRotation(p - Vec3.Transform(b.ComLocal, q), q);
            b.WrittenPosition = p;
            b.WrittenRotation = q;
            b.HasWrittenPose = true;
            b.FrameVersion = f.Version;
            foreach (Collider c in b.Colliders) c.SeenVersion = c.Transform.Version;
        }
    }

    protected internal override void SceneUnloading(Scene scene) => Clear();

    /// <summary>Forgets every body, collider and joint (the scene is going).</summary>
    internal void Clear()
    {
        foreach (PhysicsBody b in _bodies)
            if (b.Owner is { } owner) { owner.Body = null; owner.Physics = null; }
        foreach (Collider c in _colliders)
        {
            c.Body = null;
            c.Physics = null;
            c.Shapes.Clear();
            c.BuiltForms.Clear();
        }
        foreach (HingeJoint j in _joints)
        {
            j.Joint = null;
            j.Physics = null;
            j.Stale = true;
        }
        ClearParked();
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _shapeOwners.Clear();
        _triggerCount = 0;
        ClearContacts();
        if (!_disposed) _world.Clear();
        _dirty = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        Clear();
        _disposed = true;
        _world.Dispose();
    }

    /// <summary>
    /// Takes out of the simulation every body, collider and joint whose destruction is pending. Destruction takes
    /// effect at the end of the frame, but a step must not simulate what is already on its way out: a copy made
    /// where a part lies and stripped of its body in the same frame would push the part away.
    /// </summary>
    void DropDoomed()
    {
        for (int i = _joints.Count - 1; i >= 0; i--)
            if (Doomed(_joints[i])) Unregister(_joints[i]);
        for (int i = _bodies.Count - 1; i >= 0; i--)
            if (i < _bodies.Count && _bodies[i].Owner is { } rb && Doomed(rb)) Unregister(rb);
        for (int i = _colliders.Count - 1; i >= 0; i--)
            if (i < _colliders.Count && Doomed(_colliders[i])) Unregister(_colliders[i]);
    }

    static bool Doomed(Component c)
    {
        if (c.IsDestroyPending) return true;
        for (Transform? t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject.IsDestroyPending) return true;
        return false;
    }

    // ---- registration (from the components' enable and disable hooks) ----

    internal void Register(Rigidbody rb)
    {
        if (_disposed || rb.Body != null) return;
        Jitter2.Dynamics.RigidBody j = _world.CreateRigidBody();
        var body = new PhysicsBody(j, rb, rb.Transform);
        rb.Physics = this;
        rb.Body = body;
        body.ApplyMotionSettings(Clock.FixedStep);
        body.TakePoseFromFrame();
        var (linear, angular) = rb.TakeHeldVelocity();
        body.Velocity = linear;
        body.AngularVelocity = angular;
        HookContacts(body);
        _bodies.Add(body);
        _dirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        PhysicsBody? body = rb.Body;
        if (body == null) return;
        rb.HoldVelocity(body.Velocity, body.AngularVelocity);
        foreach (Collider c in body.Colliders)
        {
            ForgetShapes(c);
            c.Body = null;
        }
        body.Colliders.Clear();
        DropJointsOf(body);
        RemoveBody(body);
        rb.Body = null;
        rb.Physics = null;
        _dirty = true;
    }

    internal void Register(Collider c)
    {
        if (_disposed || c.Physics == this) return;
        c.Physics = this;
        c.Body = null;
        c.SeenVersion = -1;
        _colliders.Add(c);
        if (c.IsTrigger) _triggerCount++;
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.Physics != this) return;
        if (!TryPark(c)) Detach(c);
        _colliders.Remove(c);
        if (c.IsTrigger) _triggerCount--;
        c.Physics = null;
        _dirty = true;
    }

    internal void Register(HingeJoint joint)
    {
        if (_disposed || joint.Physics == this) return;
        joint.Physics = this;
        joint.Stale = true;
        _joints.Add(joint);
        _dirty = true;
    }

    internal void Unregister(HingeJoint joint)
    {
        if (joint.Physics != this) return;
        RemoveJoint(joint);
        _joints.Remove(joint);
        joint.Physics = null;
    }

    // ---- changes of settings ----

    internal void ShapeChanged(Collider c)
    {
        if (c.Body != null) c.Body.ShapesDirty = true;
        _dirty = true;
    }

    internal void TriggerChanged(Collider c)
    {
        _triggerCount += c.IsTrigger ? 1 : -1;
        if (c.Body is not { } body) return;
        // Pairs already touching outlive the broad-phase filter: wake the neighbours and make the shapes anew.
        if (body.IsStatic) body.Jitter.Position = body.Jitter.Position;
        else body.Jitter.SetActivationState(true);
        ShapeChanged(c);
    }

    internal void MotionChanged(Rigidbody rb)
    {
        PhysicsBody? b = rb.Body;
        if (b == null) return;
        b.ApplyMotionSettings(Clock.FixedStep);
        // The transform is where the body is seen; a kinematic body trails it by a step.
        b.TakePoseFromFrame();
        ArbitersMayHaveGone();
        b.WakeUp();
        foreach (Collider c in b.Colliders)
            if (c is MeshCollider { Convex: false })
            {
                b.ShapesDirty = true;
                _dirty = true;
            }
    }

    internal void InterpolationChanged(Rigidbody rb) => rb.Body?.ResetInterpolation();

    internal void PropertiesChanged(Rigidbody rb) => rb.Body?.ApplyMotionSettings(Clock.FixedStep);

    internal void MassChanged(Rigidbody rb)
    {
        if (rb.Body is { Built: true } b) b.ApplyMass();
    }

    internal void JointChanged() => _dirty = true;

    /// <summary>Keeps trigger colliders out of every collision pair.</summary>
    sealed class TriggerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (physics._triggerCount == 0) return true;
            return !physics.IsTriggerShape(proxyA) && !physics.IsTriggerShape(proxyB);
        }
    }

    bool IsTriggerShape(IDynamicTreeProxy proxy) =>
        proxy is Jitter2.Collision.Shapes.Shape s && _shapeOwners.TryGetValue(s.ShapeId, out Collider? c) && c.IsTrigger;
}
