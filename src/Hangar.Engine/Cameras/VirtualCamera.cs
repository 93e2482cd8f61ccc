namespace Hangar.Engine;

/// <summary>
/// A camera the brain can make live: of all enabled virtual cameras on active objects, the one with the highest
/// <see cref="Priority"/> is live (on a tie, the one enabled last). Its transform is its state: a
/// <see cref="CameraBody"/> on the same object moves it after <see cref="Follow"/>, and it turns to face
/// <see cref="LookAt"/>.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;

    /// <summary>What the body places the camera relative to; none leaves the position alone.</summary>
    public Transform? Follow;

    /// <summary>What the camera turns to face; none leaves the rotation to the body or alone.</summary>
    public Transform? LookAt;

    /// <summary>Vertical field of view the main camera takes while this one is live, degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Seconds to close 99 % of a turn towards <see cref="LookAt"/>; 0 is rigid.</summary>
    public float LookAtDamping;

    bool _placedOnce;

    /// <summary>Order of the last enabling, for ties of priority.</summary>
    internal long ActivationStamp { get; private set; }

    public CameraState State => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>The first enabled body on this object, or none.</summary>
    public CameraBody? Body
    {
        get
        {
            // Read every frame: index the list rather than box an enumerator.
            List<Component> components = SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CameraBody b && b.Enabled && !b.IsDestroyed) return b;
            return null;
        }
    }

    /// <summary>The body of one kind (for example the <see cref="FollowOffsetBody"/> whose offset a controller writes).</summary>
    public T? GetBody<T>() where T : CameraBody => GetComponent<T>();

    /// <summary>True while the brain shows this camera (also while blending into it).</summary>
    public bool IsLive
    {
        get
        {
            CameraSystem? system = SceneObject.Scene.World.TryGetSystem<CameraSystem>();
            return system != null && system.IsLive(this);
        }
    }

    protected internal override void OnEnable()
    {
        CameraSystem system = SceneObject.Scene.World.GetSystem<CameraSystem>();
        ActivationStamp = system.NextStamp();
        _placedOnce = false;
        system.Add(this);
    }

    protected internal override void OnDisable() => SceneObject.Scene.World.TryGetSystem<CameraSystem>()?.Remove(this);

    /// <summary>Moves and turns the camera for this frame.</summary>
    internal void UpdateState(float deltaTime)
    {
        bool snap = !_placedOnce;
        _placedOnce = true;
        CameraBody? body = Body;
        if (Follow != null && body != null) body.Place(this, Follow, deltaTime, snap);
        if (LookAt != null)
        {
            Vec3 dir = LookAt.Position - Transform.Position;
            if (dir.LengthSquared() > 1e-10f)
            {
                Quat goal = QuatUtil.LookRotation(dir);
                Transform.Rotation = snap ? goal : QuatUtil.Slerp(Transform.Rotation, goal, CameraDamping.Fraction(LookAtDamping, deltaTime));
            }
        }
    }

    /// <summary>Skips damping on the next update (the camera jumps to where it should be).</summary>
    public void SnapNextUpdate() => _placedOnce = false;
}
