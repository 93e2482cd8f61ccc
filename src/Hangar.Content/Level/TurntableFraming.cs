using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Enums;

namespace Hangar.Content;

/// <summary>
/// Keeps a plane that turns about its upright axis (or that a camera turns round) large and whole in the room the
/// interface leaves. It frames what the plane sweeps as it spins (rings round the axis, as wide at each height as the
/// plane reaches there), not the plane as it stands, so the framing holds at every heading. Either it aims the camera
/// and sets its lens from wherever the camera's own body puts it, or, with <see cref="Dolly"/>, it places the camera
/// too, back along the way it first looked, with its lens as set. The plane is the one being repaired, found once
/// the stage has made it.
/// </summary>
public sealed class TurntableFraming : Component
{
    public Canvas? Interface;
    /// <summary>The camera's aim: moved so the camera looks where the framing wants; without one the camera is turned directly.</summary>
    public Transform? Aim;
    /// <summary>Place the camera as well as turning it: back along its first view of the plane, lens unchanged.</summary>
    public bool Dolly;
    /// <summary>Share of the screen kept clear round the plane inside the room.</summary>
    public float Margin = 0.03f;
    /// <summary>Degrees; the widest lens it will set, however close the camera comes.</summary>
    public float MaxFieldOfView = 75f;
    /// <summary>Degrees; the narrowest lens it will set, however far back the camera stands.</summary>
    public float MinFieldOfView = 20f;

    /// <summary>Points round each ring; the rings are widened so their polygon holds the circle.</summary>
    const int RimPoints = 16;
    const int Bands = 8;
    const int Passes = 3;

    VirtualCamera? _camera;
    Transform? _plane;
    /// <summary>Each ring's height above the plane's position and its radius, in the plane's own units.</summary>
    (float Height, float Radius)[] _rings = [];
    Vec3[] _points = [];
    Vec3 _direction;
    /// <summary>What the last solve was made from, and what it set: the same again, nothing moved since, needs no new one.</summary>
    SolvedFrom _solvedFrom;
    bool _solved;
    Vec3 _setPosition, _setAim;
    Quat _setRotation;
    float _setFieldOfView;

    readonly record struct SolvedFrom(Vec3 Axis, float Scale, float Aspect, ScreenRoom Room, Vec3 Eye, float FieldOfView,
        float MinFieldOfView, float MaxFieldOfView, bool Dolly)
    {
        // Field by field: the generated equality goes through each field type's default comparer, and making the
        // room's comparer on the first compare allocated in the ending's first kept frame.
        public bool Equals(SolvedFrom other) =>
            Axis == other.Axis && Scale == other.Scale && Aspect == other.Aspect
            && Room.Left == other.Room.Left && Room.Right == other.Room.Right
            && Room.Bottom == other.Room.Bottom && Room.Top == other.Room.Top
            && Eye == other.Eye && FieldOfView == other.FieldOfView
            && MinFieldOfView == other.MinFieldOfView && MaxFieldOfView == other.MaxFieldOfView && Dolly == other.Dolly;

        public override int GetHashCode() => HashCode.Combine(Axis, Scale, Aspect, Eye, FieldOfView);
    }

    /// <summary>The plane framed, once found: for tests and for a scene that sets it at once.</summary>
    public Transform? Plane
    {
        get => _plane;
        set
        {
            _plane = value;
            _solved = false;
            if (_plane != null) Measure(_plane.SceneObject);
        }
    }

    protected override void OnCreate() => _camera = GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        bool showing = Showing(_camera);
        // Measured once the plane is whole, in the frame gluing begins (a stage's beginning makes things anyway), not in
        // the middle of play when its camera first shows; what the glue adds lies on its surface.
        if (_plane == null && (showing || PlaneWhole()))
        {
            AssemblyPlane? plane = FindObjectOfType<AssemblyPlane>();
            if (plane == null) return;
            Plane = plane.Transform;
        }
        if (!showing) return;
        float scale = _plane!.LossyScale.Y;
        if (!(scale > 1e-3f) || _points.Length == 0) return;
        Vec3 axis = _plane.Position;
        float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        ScreenRoom room = ViewRoom.For(Interface).Inset(Margin);
        // The plane turning on its stand changes nothing here: the rings are what it sweeps at every heading.
        var inputs = new SolvedFrom(axis, scale, aspect, room, Dolly ? Vec3.Zero : Transform.Position, _camera.FieldOfView,
            MinFieldOfView, MaxFieldOfView, Dolly);
        if (_solved && inputs == _solvedFrom && StillAsSet()) return;
        for (int r = 0, n = 0; r < _rings.Length; r++)
        {
            Vec3 centre = axis + Vec3.UnitY * (_rings[r].Height * scale);
            float radius = _rings[r].Radius * scale / MathF.Cos(MathF.PI / RimPoints);
            for (int i = 0; i < RimPoints; i++)
            {
                float a = i * (MathF.Tau / RimPoints);
                _points[n++] = centre + new Vec3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            }
        }
        if (Dolly)
        {
            if (_direction == Vec3.Zero) _direction = Vec3.Transform(Vec3.UnitZ, Transform.Rotation);
            (Vec3 position, Quat turn) = FramingCamera.FrameExact(_points, _direction, _camera.FieldOfView, aspect, room.Horizontal, room.Vertical);
            Transform.SetPositionAndRotation(position, turn);
        }
        else
        {
            Vec3 eye = Transform.Position;
            (Quat rotation, float fieldOfView) = Solve(eye, _points, aspect, room, MinFieldOfView, MaxFieldOfView);
            _camera.FieldOfView = fieldOfView;
            Vec3 forward = Vec3.Transform(Vec3.UnitZ, rotation);
            if (Aim != null) Aim.Position = eye + forward * Vec3.Distance(eye, axis);
            else Transform.Rotation = rotation;
        }
        _solvedFrom = inputs with { FieldOfView = _camera.FieldOfView };
        _solved = true;
        (_setPosition, _setRotation, _setFieldOfView) = (Transform.Position, Transform.Rotation, _camera.FieldOfView);
        if (Aim != null) _setAim = Aim.Position;
    }

    GameManager? _game;
    bool _lookedForGame;

    bool PlaneWhole()
    {
        if (!_lookedForGame)
        {
            _lookedForGame = true;
            _game = FindObjectOfType<GameManager>();
        }
        return _game && _game!.CurrentAssemblyStep >= AssemblyStep.Gluing;
    }

    /// <summary>Nothing else has changed what this set: the camera's place and turn, its aim, its lens.</summary>
    bool StillAsSet() =>
        _camera!.FieldOfView == _setFieldOfView
        && (Dolly ? Transform.Position == _setPosition && Transform.Rotation == _setRotation
            : Aim != null ? Aim.Position == _setAim : Transform.Rotation == _setRotation);

    // From the frame its camera takes over, so a blend into it heads for the framed view.
    bool Showing(VirtualCamera camera) =>
        camera.IsLive || ReferenceEquals(SceneObject.Scene.World.TryGetSystem<CameraSystem>()?.HighestPriority, camera);

    /// <summary>
    /// The turn and vertical field of view (degrees) with which a camera at <paramref name="eye"/> shows every one of
    /// <paramref name="points"/> as large as fits in the room, the middle of what it shows on the room's middle.
    /// </summary>
    public static (Quat Rotation, float FieldOfView) Solve(Vec3 eye, ReadOnlySpan<Vec3> points, float aspect, ScreenRoom room,
        float minFieldOfView = 1f, float maxFieldOfView = 170f) =>
        Solve(eye, points, aspect, room, minFieldOfView, maxFieldOfView, fixedTan: 0f);

    /// <summary>The turn with which a camera at <paramref name="eye"/> whose lens has <paramref name="tanHalfFieldOfView"/> puts the middle of what <paramref name="points"/> span on the room's middle.</summary>
    public static Quat AimAt(Vec3 eye, ReadOnlySpan<Vec3> points, float aspect, ScreenRoom room, float tanHalfFieldOfView) =>
        Solve(eye, points, aspect, room, 1f, 170f, tanHalfFieldOfView).Rotation;

    static (Quat Rotation, float FieldOfView) Solve(Vec3 eye, ReadOnlySpan<Vec3> points, float aspect, ScreenRoom room,
        float minFieldOfView, float maxFieldOfView, float fixedTan)
    {
        Vec3 middle = Vec3.Zero;
        foreach (Vec3 p in points) middle += p;
        Quat rotation = QuatUtil.LookRotation(middle / Math.Max(1, points.Length) - eye);
        // The room in the lens's own terms: -1..1 across and up.
        float left = -1f + 2f * room.Left, right = 1f - 2f * room.Right, low = -1f + 2f * room.Bottom, high = 1f - 2f * room.Top;
        float minTan = MathF.Tan(minFieldOfView * QuatUtil.Deg2Rad * 0.5f), maxTan = MathF.Tan(maxFieldOfView * QuatUtil.Deg2Rad * 0.5f);
        float tanY = maxTan;
        for (int pass = 0; pass < Passes; pass++)
        {
            Quat inverse = Quat.Inverse(rotation);
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (Vec3 p in points)
            {
                Vec3 v = Vec3.Transform(p - eye, inverse);
                if (v.Z < 1e-3f) continue;
                float x = v.X / v.Z, y = v.Y / v.Z;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
            if (minX > maxX) break;
            float needX = (maxX - minX) / (MathF.Max(1e-3f, right - left) * aspect);
            float needY = (maxY - minY) / MathF.Max(1e-3f, high - low);
            tanY = fixedTan > 0f ? fixedTan : Math.Clamp(MathF.Max(needX, needY), minTan, maxTan);
            // Turn so the middle of what shows lands on the middle of the room.
            float tx = (minX + maxX) * 0.5f - (left + right) * 0.5f * tanY * aspect;
            float ty = (minY + maxY) * 0.5f - (low + high) * 0.5f * tanY;
            rotation = QuatUtil.LookRotation(Vec3.Transform(new Vec3(tx, ty, 1f), rotation));
        }
        return (rotation, 2f * MathF.Atan(tanY) * QuatUtil.Rad2Deg);
    }

    void Measure(SceneObject root)
    {
        float[] radii = PlaneReach.Profile(root, Bands, out float low, out float high);
        // A ring at every band's edge, as wide as the wider band it bounds.
        _rings = new (float, float)[Bands + 1];
        for (int i = 0; i <= Bands; i++)
            _rings[i] = (low + (high - low) * i / Bands, MathF.Max(radii[Math.Max(0, i - 1)], radii[Math.Min(Bands - 1, i)]));
        _points = new Vec3[_rings.Length * RimPoints];
    }
}
