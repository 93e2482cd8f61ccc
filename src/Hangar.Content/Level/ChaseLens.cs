using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Sets a chasing camera's lens so the flying plane spans <see cref="WidthShare"/> of the window's width, whatever its
/// shape (a wide window through the plain lens showed the plane a fifth of the width, over bare wall), and widens it
/// whenever the plane would run off an edge: the camera turns after the plane with some lag, and a tall window is
/// narrow. The plane is taken as the ball round all its parts, so its size on screen does not pump as it banks.
/// </summary>
public sealed class ChaseLens : Component
{
    public SceneObject? Plane;
    /// <summary>Of the window's width, what the plane's ball spans when nothing else holds the lens wider.</summary>
    public float WidthShare = 0.6f;
    /// <summary>Share of the screen kept clear between the plane and every edge.</summary>
    public float Margin = 0.04f;
    /// <summary>Degrees: the plain lens, which a tall window keeps unless the plane needs more; the sizing only narrows it.</summary>
    public float FieldOfView = 50f;
    public float MinFieldOfView = 20f, MaxFieldOfView = 75f;

    VirtualCamera? _camera;
    FollowOffsetBody? _body;
    /// <summary>The plane's ball in its own units, found the first time the lens is set.</summary>
    Vec3 _centre;
    float _radius;
    /// <summary>Each part's outermost vertices in the plane's own units (the plane flies whole through the shot), and where they are now.</summary>
    Vec3[] _outline = [], _points = [];

    protected override void OnCreate()
    {
        _camera = GetComponent<VirtualCamera>();
        _body = GetComponent<FollowOffsetBody>();
    }

    protected override void LateUpdate()
    {
        if (_camera == null || Plane == null) return;
        if (_radius <= 0f && !Measure(Plane)) return;
        Transform plane = Plane.Transform;
        Vec3 centre = Vec3.Transform(_centre, plane.LocalToWorldMatrix);
        float radius = _radius * plane.LossyScale.Y;
        float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        // The camera moves and turns after this, towards where its body and aim put it: the lens holds the plane from
        // where it stands now and from where it is heading, so it holds it in between too.
        Vec3 eye = Transform.Position, heading = _body != null && _camera.Follow != null ? _camera.Follow.Position + _body.FollowOffset : eye;
        Vec3 aim = _camera.LookAt != null ? _camera.LookAt.Position : centre;
        float lens = MathF.Min(Sized(eye, centre, radius, aspect), FieldOfView);
        for (int i = 0; i < _outline.Length; i++) _points[i] = Vec3.Transform(_outline[i], plane.LocalToWorldMatrix);
        var room = new ScreenRoom(Margin, Margin, Margin, Margin);
        lens = MathF.Max(lens, StandingFraming.NeededLooking(Transform.Rotation, eye, _points, aspect, room));
        lens = MathF.Max(lens, StandingFraming.NeededLooking(Facing(aim - eye), eye, _points, aspect, room));
        lens = MathF.Max(lens, StandingFraming.NeededLooking(Facing(aim - heading), heading, _points, aspect, room));
        lens = MathF.Max(lens, StandingFraming.NeededLooking(Transform.Rotation, heading, _points, aspect, room));
        lens = Math.Clamp(lens, MinFieldOfView, MaxFieldOfView);
        _camera.FieldOfView = lens;
    }

    Quat Facing(Vec3 direction) => direction.LengthSquared() > 1e-10f ? QuatUtil.LookRotation(direction) : Transform.Rotation;

    /// <summary>The vertical field of view (degrees) in which the ball at <paramref name="centre"/> seen from <paramref name="eye"/> spans <see cref="WidthShare"/> of the width.</summary>
    float Sized(Vec3 eye, Vec3 centre, float radius, float aspect)
    {
        float distance = Vec3.Distance(eye, centre);
        if (distance <= radius) return MaxFieldOfView;
        return 2f * MathF.Atan(radius / (distance * Math.Max(1e-3f, WidthShare) * aspect)) * QuatUtil.Rad2Deg;
    }

    bool Measure(SceneObject root)
    {
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out Matrix4x4 toPlane);
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        MeshFilter[] filters = root.GetComponentsInChildren<MeshFilter>();
        foreach (MeshFilter filter in filters)
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Matrix4x4 toLocal = filter.Transform.LocalToWorldMatrix * toPlane;
            foreach (Vec3 p in mesh.Positions)
            {
                Vec3 q = Vec3.Transform(p, toLocal);
                min = Vec3.Min(min, q);
                max = Vec3.Max(max, q);
            }
        }
        if (min.X > max.X) return false;
        _centre = (min + max) * 0.5f;
        float reach = 0f;
        foreach (MeshFilter filter in filters)
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Matrix4x4 toLocal = filter.Transform.LocalToWorldMatrix * toPlane;
            foreach (Vec3 p in mesh.Positions) reach = MathF.Max(reach, Vec3.DistanceSquared(Vec3.Transform(p, toLocal), _centre));
        }
        _radius = MathF.Sqrt(reach);
        var outline = new List<Vec3>();
        Span<Vec3> picked = stackalloc Vec3[StandingFraming.Directions.Length];
        foreach (MeshFilter filter in filters)
        {
            if (filter.SharedMesh is not { Positions.Length: > 0 } mesh) continue;
            StandingFraming.Outermost(mesh.Positions, picked);
            Matrix4x4 toLocal = filter.Transform.LocalToWorldMatrix * toPlane;
            foreach (Vec3 p in picked) outline.Add(Vec3.Transform(p, toLocal));
        }
        _outline = [.. outline];
        _points = new Vec3[_outline.Length];
        return _radius > 0f;
    }
}
