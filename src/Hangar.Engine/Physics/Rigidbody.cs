namespace Hangar.Engine;

/// <summary>
/// Makes its object a simulated body, with the colliders of the object and of its children that have no body of
/// their own. Dynamic bodies move by physics and write their pose back to the transform each frame (interpolated
/// between steps when <see cref="Interpolate"/> is set). Kinematic bodies follow their transform: they are given the
/// velocity that brings them to it in one step, so they push dynamic bodies they meet. Moving the transform of a
/// dynamic body teleports it.
/// </summary>
[OnePerObject]
public sealed class Rigidbody : Component
{
    [Setting] bool _isKinematic;
    [Setting] bool _interpolate;
    [Setting] bool _useGravity = true;
    [Setting] float _mass = 1f;
    [Setting] float _drag;
    [Setting] float _angularDrag = 0.05f;

    // Held while the body is not simulated (disabled, inactive, not yet started).
    Vec3 _velocity;
    Vec3 _angularVelocity;

    internal PhysicsWorld? Physics;
    internal PhysicsBody? Body;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Physics?.MotionChanged(this);
        }
    }

    /// <summary>Show the pose between the last two steps rather than the last one: smooth motion at any frame rate.</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value) return;
            _interpolate = value;
            Physics?.InterpolationChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Physics?.PropertiesChanged(this);
        }
    }

    /// <summary>Kilograms; the colliders' shapes share it out, so they set the inertia and the centre of mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            _mass = value;
            Physics?.MassChanged(this);
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = System.Math.Max(0f, value);
            Physics?.PropertiesChanged(this);
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = System.Math.Max(0f, value);
            Physics?.PropertiesChanged(this);
        }
    }

    /// <summary>Velocity of the centre of mass, units per second, in world space.</summary>
    public Vec3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            if (Body != null) Body.Velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>Radians per second about the world axes through the centre of mass.</summary>
    public Vec3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            if (Body != null) Body.AngularVelocity = value;
            else _angularVelocity = value;
        }
    }

    /// <summary>Where the centre of mass of the body's colliders is now.</summary>
    public Vec3 WorldCenterOfMass
    {
        get
        {
            Physics?.SyncStructure();
            return Body != null ? Body.CenterOfMass : Transform.Position;
        }
    }

    public bool IsSleeping => Body != null && Body.IsSleeping;

    /// <summary>Changes the velocity at once by impulse ÷ mass, with no spin.</summary>
    public void AddImpulse(Vec3 impulse)
    {
        Physics?.SyncStructure();
        Body?.ApplyImpulse(impulse, null);
    }

    /// <summary>An instantaneous impulse at a world point: spins the body unless its line passes through the centre of mass.</summary>
    public void AddImpulseAtPosition(Vec3 impulse, Vec3 worldPoint)
    {
        Physics?.SyncStructure();
        Body?.ApplyImpulse(impulse, worldPoint);
    }

    /// <summary>A force in newtons, applied over the next step.</summary>
    public void AddForce(Vec3 force)
    {
        Physics?.SyncStructure();
        Body?.AddForce(force, null);
    }

    public void AddForceAtPosition(Vec3 force, Vec3 worldPoint)
    {
        Physics?.SyncStructure();
        Body?.AddForce(force, worldPoint);
    }

    public void WakeUp() => Body?.WakeUp();

    internal (Vec3 Linear, Vec3 Angular) TakeHeldVelocity()
    {
        var held = (_velocity, _angularVelocity);
        _velocity = _angularVelocity = Vec3.Zero;
        return held;
    }

    internal void HoldVelocity(Vec3 linear, Vec3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);
}
