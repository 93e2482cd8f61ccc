using Hangar.Engine;

namespace Assets.Scripts;

/// <summary>
/// The spray stage's swipe camera: swipes over empty space turn its follow offset about the vertical axis and move
/// the height the offset eases towards. Idle until the spray stage enables it and calls <see cref="ActivateCamera"/>;
/// its own object marks where the plane is lifted to while it is painted.
/// </summary>
public sealed class CameraController : Component
{
    public const float DefaultZoomSensitivity = 5f;
    public const float DefaultRotationSensitivity = 5f;
    public const float DefaultOffsetLerpSpeed = 5f;

    public VirtualCamera? Camera;
    /// <summary>The height the follow offset eases towards; clamped to <see cref="ZoomRange"/> only when a swipe changes it.</summary>
    public float Zoom;
    public Vec2 ZoomRange = new(1f, 10f);
    /// <summary>Change of <see cref="Zoom"/> per screen width of vertical swipe.</summary>
    public float ZoomSensitivity = DefaultZoomSensitivity;
    /// <summary>Degrees of turn per screen width of horizontal swipe.</summary>
    public float RotationSensitivity = DefaultRotationSensitivity;
    /// <summary>Scale of the offset's x (x) and z (y): the half-axes of the ellipse the camera runs on.</summary>
    public Vec2 CameraDistance = new(10f, 15f);
    /// <summary>Horizontal direction of the offset; only x and z are used, and swipes only turn it about y.</summary>
    public Vec3 LookDirection = new(0f, 0f, 1f);
    public float OffsetLerpSpeed = DefaultOffsetLerpSpeed;
    /// <summary>
    /// Least and greatest heading of <see cref="LookDirection"/>, degrees from +z towards +x: swipes stop at the ends,
    /// so the camera never turns round behind a wall. The whole circle by default.
    /// </summary>
    public Vec2 YawRange = new(-180f, 180f);
    /// <summary>Set by the spray stage while a touch that began off the plane lasts.</summary>
    public bool EnableSwipe;
    /// <summary>How fast the arrow keys turn the view, in screen widths of swipe per second.</summary>
    public float KeyTurnSpeed = 0.6f;

    FollowOffsetBody? _transposer;
    TouchGesture? _gesture;
    Action<Vec2, Vec2, Vec2>? _onSwipe;
    bool _listening;

    public void ActivateCamera()
    {
        if (Camera == null)
        {
            Log.Warning("CameraController: no camera to activate.");
            return;
        }
        Camera.SceneObject.SetActive(true);
        _transposer = Camera.GetBody<FollowOffsetBody>();
        if (!_gesture) _gesture = FindObjectOfType<TouchGesture>();
        if (_gesture) ListenToSwipes();
        else Log.Warning("CameraController: no touch gesture in the scene; swipes will not turn the camera.");
    }

    protected override void OnEnable()
    {
        if (_gesture) ListenToSwipes();
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        if (_gesture) _gesture!.Swiped -= _onSwipe;
    }

    void ListenToSwipes()
    {
        if (_listening) return;
        _onSwipe ??= OnSwipe;
        _gesture!.Swiped += _onSwipe;
        _listening = true;
    }

    void OnSwipe(Vec2 initialPos, Vec2 currentPos, Vec2 delta)
    {
        if (EnableSwipe) DoSwipe(delta);
    }

    /// <summary>One swipe step, in screen pixels; both axes are measured in screen widths.</summary>
    public void DoSwipe(Vec2 delta)
    {
        float w = Screen.Width;
        float degrees = RotationSensitivity * delta.X / w;
        float radians = degrees * QuatUtil.Deg2Rad;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        // A positive angle turns +z towards +x; y and the length stay as the scene set them.
        Vec3 d = LookDirection;
        LookDirection = ClampYaw(new Vec3(d.X * cos + d.Z * sin, d.Y, d.Z * cos - d.X * sin));
        Zoom = System.Math.Clamp(Zoom - delta.Y / w * ZoomSensitivity, ZoomRange.X, ZoomRange.Y);
    }

    /// <summary>The arrow keys as a swipe held on: left and right turn round the plane, up and down raise and lower the view.</summary>
    void TurnByKeys()
    {
        float x = (Input.KeyHeld(Key.Right) ? 1f : 0f) - (Input.KeyHeld(Key.Left) ? 1f : 0f);
        float y = (Input.KeyHeld(Key.Down) ? 1f : 0f) - (Input.KeyHeld(Key.Up) ? 1f : 0f);
        if (x == 0f && y == 0f) return;
        float step = KeyTurnSpeed * Screen.Width * Time.UnscaledDeltaTime;
        if (Time.TimeScale == 0f) return; // paused: the view holds still too
        DoSwipe(new Vec2(x, y) * step);
    }

    Vec3 ClampYaw(Vec3 d)
    {
        if (YawRange.X <= -180f && YawRange.Y >= 180f) return d;
        float length = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (length < 1e-6f) return d;
        float yaw = MathF.Atan2(d.X, d.Z) * QuatUtil.Rad2Deg;
        float clamped = System.Math.Clamp(yaw, YawRange.X, System.Math.Max(YawRange.X, YawRange.Y));
        if (clamped == yaw) return d;
        float r = clamped * QuatUtil.Deg2Rad;
        return new Vec3(MathF.Sin(r) * length, d.Y, MathF.Cos(r) * length);
    }

    protected override void Update()
    {
        if (_transposer == null) return;
        TurnByKeys();
        Vec3 offset = _transposer.FollowOffset;
        offset.Y += (Zoom - offset.Y) * System.Math.Clamp(Time.DeltaTime * OffsetLerpSpeed, 0f, 1f);
        offset.X = LookDirection.X * CameraDistance.X;
        offset.Z = LookDirection.Z * CameraDistance.Y;
        _transposer.FollowOffset = offset;
    }
}
