using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hangar.Engine;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body at or above its object; without one it
/// is a static collider that follows its transform. Trigger colliders take part in no collision and no query.
/// </summary>
public abstract class Collider : Component
{
    static int s_nextId;

    [Setting] bool _isTrigger;

    /// <summary>Orders collider pairs the same way every time.</summary>
    internal readonly int Id = Interlocked.Increment(ref s_nextId);

    internal PhysicsWorld? Physics;
    /// <summary>The simulated body whose shapes include this collider's (a rigid body's, or its own static one).</summary>
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new();
    /// <summary>Each shape's transform as built (identity for a shape that is not a <see cref="TransformedShape"/>), which an in-place rescale starts from.</summary>
    internal readonly List<(JMatrix Linear, JVector Translation)> BuiltForms = new();
    /// <summary>The static body kept for this collider while it is hidden (see <see cref="PhysicsWorld.Prebuild"/>).</summary>
    internal PhysicsBody? ParkedBody;
    /// <summary>Transform version when the placement was last checked.</summary>
    internal int SeenVersion = -1;
    /// <summary>Collider space to body frame at the last shape build.</summary>
    internal Matrix4x4 BuiltPlacement;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Physics?.TriggerChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest active one at or above its object.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (SceneObjectOrNull == null) return null;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                Rigidbody? rb = t.SceneObject.GetComponent<Rigidbody>();
                if (rb != null && rb.IsActiveAndEnabled) return rb;
            }
            return null;
        }
    }

    protected internal sealed override void OnEnable() => World.Current.GetSystem<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => Physics?.Unregister(this);

    protected internal override void OnDestroy()
    {
        if (ParkedBody != null) World.Current.TryGetSystem<PhysicsWorld>()?.DropParked(this);
    }

    /// <summary>Call when a setting that shapes the collider changes.</summary>
    private protected void ShapeChanged()
    {
        // A kept body's shapes are made again when it comes back.
        if (ParkedBody != null) ParkedBody.ShapesDirty = true;
        Physics?.ShapeChanged(this);
    }

    /// <summary>Adds this collider's shapes, placed in the body frame by <see cref="ShapeBuilder.Placement"/>.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>The mesh whose convex hull <see cref="BuildShapes"/> will make, if it makes one.</summary>
    internal virtual Mesh? HullMesh(bool forDynamic) => null;
}
