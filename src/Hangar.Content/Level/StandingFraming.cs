using Hangar.Engine;
using Scripts.Assembly;

namespace Hangar.Content;

/// <summary>
/// Keeps a plane that the player turns the view round large and whole in the room the interface leaves, framing it as
/// it stands from wherever the camera's own body puts it: it aims the camera and sets its lens. What the plane sweeps
/// round its axis is up to half as wide again as the plane seen from most sides, so framing that left the plane small in
/// a tall window, where its span fills the width first. The lens widens at once when a turn of the view needs more of
/// it, so the plane is never cut, and narrows gently when it needs less, so the view does not pump under the finger.
/// </summary>
public sealed class StandingFraming : Component
{
    public Canvas? Interface;
    /// <summary>The camera's aim: moved so the camera looks where the framing wants.</summary>
    public Transform? Aim;
    /// <summary>Share of the screen kept clear round the plane inside the room, in a tall window and in a wide one.</summary>
    public float Margin = 0.045f, WideMargin = 0.09f;
    /// <summary>Degrees; the widest lens it will set, however close the camera comes.</summary>
    public float MaxFieldOfView = 75f;
    /// <summary>Degrees; the narrowest lens it will set, however far back the camera stands.</summary>
    public float MinFieldOfView = 20f;
    /// <summary>Per second: how fast the lens closes in once the plane needs less of it.</summary>
    public float NarrowingRate = 2.5f;

    VirtualCamera? _camera;
    Transform? _plane;
    MeshFilter[] _filters = [];
    /// <summary>Each part's outermost vertices, in its own units: <see cref="Directions"/> of them per part, in order.</summary>
    Vec3[] _outline = [];
    /// <summary>The same in the world, refilled every frame.</summary>
    Vec3[] _points = [];

    /// <summary>
    /// The ways a part's outermost vertices are picked in: along and between its axes. Its silhouette from any side runs
    /// through them closely, far more closely than through its box's corners, at a fraction of all its vertices.
    /// </summary>
    internal static readonly Vec3[] Directions = MakeDirections();
    bool _wasShowing;

    /// <summary>The plane framed, once found: for tests and for a scene that sets it at once.</summary>
    public Transform? Plane
    {
        get => _plane;
        set
        {
            _plane = value;
            if (_plane == null) return;
            var filters = new List<MeshFilter>();
            foreach (MeshFilter filter in _plane.SceneObject.GetComponentsInChildren<MeshFilter>())
                if (filter.SharedMesh is { Positions.Length: > 0 }) filters.Add(filter);
            _filters = [.. filters];
            _outline = new Vec3[_filters.Length * Directions.Length];
            for (int f = 0; f < _filters.Length; f++) Outermost(_filters[f].SharedMesh!.Positions, _outline.AsSpan(f * Directions.Length, Directions.Length));
            _points = new Vec3[_outline.Length];
        }
    }

    protected override void OnCreate() => _camera = GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        bool showing = _camera != null && Showing(_camera);
        bool opening = showing && !_wasShowing;
        _wasShowing = showing;
        if (!showing) return;
        if (_plane == null)
        {
            AssemblyPlane? plane = FindObjectOfType<AssemblyPlane>();
            if (plane == null) return;
            Plane = plane.Transform;
        }
        int count = FillOutline();
        if (count == 0) return;
        ReadOnlySpan<Vec3> points = _points.AsSpan(0, count);
        float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        ScreenRoom room = ViewRoom.For(Interface).Inset(aspect > 1f ? WideMargin : Margin);
        Vec3 eye = Transform.Position;
        (_, float needed) = TurntableFraming.Solve(eye, points, aspect, room, MinFieldOfView, MaxFieldOfView);
        float lens = needed;
        if (!opening && needed < _camera!.FieldOfView)
            lens = _camera.FieldOfView + (needed - _camera.FieldOfView) * (1f - MathF.Exp(-NarrowingRate * Time.DeltaTime));
        // The camera turns after its aim with some lag: open the lens for where it looks now as well, so a brisk
        // swipe does not run the plane off the edge before the turn catches up.
        lens = MathF.Max(lens, NeededLooking(Transform.Rotation, eye, points, aspect, room));
        _camera!.FieldOfView = Math.Min(lens, MaxFieldOfView);
        Quat rotation = TurntableFraming.AimAt(eye, points, aspect, room, MathF.Tan(lens * QuatUtil.Deg2Rad * 0.5f));
        Vec3 forward = Vec3.Transform(Vec3.UnitZ, rotation);
        if (Aim != null) Aim.Position = eye + forward * Vec3.Distance(eye, _plane!.Position);
        else Transform.Rotation = rotation;
    }

    /// <summary>The vertical field of view (degrees) a camera at <paramref name="eye"/> turned by <paramref name="rotation"/> needs to hold every point in the room.</summary>
    internal static float NeededLooking(Quat rotation, Vec3 eye, ReadOnlySpan<Vec3> points, float aspect, ScreenRoom room)
    {
        // The room's edges in the lens's own terms, -1..1 across and up; each must lie either side of the middle.
        float left = -1f + 2f * room.Left, right = 1f - 2f * room.Right, low = -1f + 2f * room.Bottom, high = 1f - 2f * room.Top;
        if (left >= 0f || right <= 0f || low >= 0f || high <= 0f) return 0f;
        Quat inverse = Quat.Inverse(rotation);
        float tan = 0f;
        foreach (Vec3 p in points)
        {
            Vec3 v = Vec3.Transform(p - eye, inverse);
            if (v.Z < 1e-3f) continue;
            float x = v.X / (v.Z * aspect), y = v.Y / v.Z;
            tan = MathF.Max(tan, MathF.Max(x > 0f ? x / right : x / left, y > 0f ? y / high : y / low));
        }
        return 2f * MathF.Atan(tan) * QuatUtil.Rad2Deg;
    }

    /// <summary>Every shown part's outermost vertices, where the part stands now.</summary>
    int FillOutline()
    {
        int n = 0;
        for (int f = 0; f < _filters.Length; f++)
        {
            MeshFilter filter = _filters[f];
            if (!filter.SceneObject.ActiveInHierarchy) continue;
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            for (int d = 0, at = f * Directions.Length; d < Directions.Length; d++)
                _points[n++] = Vec3.Transform(_outline[at + d], toWorld);
        }
        return n;
    }

    internal static void Outermost(ReadOnlySpan<Vec3> positions, Span<Vec3> picked)
    {
        for (int d = 0; d < Directions.Length; d++)
        {
            float best = float.MinValue;
            foreach (Vec3 p in positions)
            {
                float along = Vec3.Dot(p, Directions[d]);
                if (along > best) (best, picked[d]) = (along, p);
            }
        }
    }

    /// <summary>Every way with each axis part -1, 0 or 1, but not none: faces, edges and corners of a cube.</summary>
    static Vec3[] MakeDirections()
    {
        var directions = new List<Vec3>();
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    if (x != 0 || y != 0 || z != 0) directions.Add(new Vec3(x, y, z));
        return [.. directions];
    }

    // From the frame its camera takes over, so a blend into it heads for the framed view.
    bool Showing(VirtualCamera camera) =>
        camera.IsLive || ReferenceEquals(SceneObject.Scene.World.TryGetSystem<CameraSystem>()?.HighestPriority, camera);
}
