using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Hangar.Engine;

/// <summary>
/// Lets its object's rigid body turn only about <see cref="Axis"/> through <see cref="Anchor"/> (both in the object's
/// space), relative to <see cref="ConnectedBody"/>, or to the world when that is none. Angles count from the pose
/// the two had when the joint took effect. Adding a joint adds a rigid body to an object that has none.
/// </summary>
public sealed class HingeJoint : Component
{
    [Setting] Rigidbody? _connectedBody;
    [Setting] Vec3 _anchor;
    [Setting] Vec3 _axis = Vec3.UnitX;
    [Setting] bool _useLimits;
    [Setting] JointLimits _limits;
    [Setting] bool _autoConfigureConnectedAnchor = true;
    [Setting] Vec3 _connectedAnchor;

    internal PhysicsWorld? Physics;
    internal JHinge? Joint;
    /// <summary>The settings changed since the joint was made.</summary>
    internal bool Stale = true;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    public Vec3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    public Vec3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Changed(); }
    }

    public JointLimits Limits
    {
        get => _limits;
        set { _limits = value; Changed(); }
    }

    /// <summary>When set, the connected anchor is wherever the anchor is when the joint takes effect.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; Changed(); }
    }

    /// <summary>The anchor in the connected body's space (in world space without one).</summary>
    public Vec3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; Changed(); }
    }

    /// <summary>Degrees the body has turned about the axis, relative to the connected body, since the joint took effect.</summary>
    public float Angle => Joint != null ? -Joint.HingeAngle.Angle.Degree : 0f;

    internal void SetAutoConnectedAnchor(Vec3 value) => _connectedAnchor = value;

    void Changed()
    {
        Stale = true;
        Physics?.JointChanged();
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<Rigidbody>() == null) AddComponent<Rigidbody>();
    }

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);
}
