using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Frames the glue spot whose turn it is for the gluing stage's camera: along the line its spot camera was placed on
/// (a view of the joint nothing of the plane hides), far enough back that the part being glued on shows whole, with
/// the part it is glued to near the joint and a little room round it, aimed so all of it sits in the room the interface leaves, the joint a little
/// low for the nozzle coming down over it. Works from the spot camera the stage follows and the spot it groups in.
/// </summary>
public sealed class SpotFraming : Component
{
    /// <summary>The stage's group: member 1 is the current spot (the stage sets it).</summary>
    public TargetGroup? Group;
    public Canvas? Interface;
    /// <summary>For each spot's name, the names of the two parts it joins (under the same plane).</summary>
    public Dictionary<string, (string Part, string Base)> PartsOfSpot = new();
    /// <summary>Share of the screen kept clear round what is framed inside the room.</summary>
    public float Margin = 0.06f;
    /// <summary>Room to show round the joint, world units, however small the part.</summary>
    public float Context = 0.8f;
    /// <summary>How far each way from the joint the part it is glued to (a long fuselage, a wide wing) is kept in view.</summary>
    public float BaseReach = 1.6f;
    /// <summary>How far back along the spot camera's line the view may go, as a multiple of where the spot camera stands.</summary>
    public float MaxPullBack = 4f;
    /// <summary>Degrees: the widest the lens opens where the view cannot back far enough.</summary>
    public float MaxFieldOfView = 80f;
    /// <summary>The box the view must stay in (inside the workshop's walls, above the bench); unset, anywhere.</summary>
    public Vec3 RoomMin = new(float.MinValue), RoomMax = new(float.MaxValue);
    /// <summary>Share of the room's height the joint's framing sits below its middle (the nozzle comes from above).</summary>
    public float Lowness = 0.08f;
    /// <summary>How far each way from the joint the rest of the plane (a fin, the far wing's tip) is kept from poking up under the top bar.</summary>
    public float OthersReach = 3f;
    /// <summary>How much further back the view goes (or wider its lens opens), each time, while something of the plane still pokes up under the bar.</summary>
    const float BackOff = 1.06f;

    const int SearchSteps = 14;

    VirtualCamera? _camera;
    WidthKeepingLens? _lens;
    Transform? _view, _aim, _spotCamera, _spot;
    MeshFilter? _part, _base;
    readonly Vec3[] _points = new Vec3[8 + 8 + 6];
    readonly List<MeshFilter> _others = new();

    protected override void OnCreate()
    {
        _camera = GetComponent<VirtualCamera>();
        _lens = GetComponent<WidthKeepingLens>();
        _view = new SceneObject("Glue Spot View").Transform;
        _aim = new SceneObject("Glue Spot Aim").Transform;
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _view == null || _aim == null) return;
        // The stage points the camera at each spot's own camera in turn: that camera's line is taken, and the view
        // follows this framing instead.
        if (_camera.Follow != null && _camera.Follow != _view)
        {
            _spotCamera = _camera.Follow;
            _camera.Follow = _view;
            _camera.LookAt = _aim;
        }
        Transform? spot = Group != null && Group.Targets.Length > 1 ? Group.Targets[1].Target : null;
        if (_spotCamera == null || spot == null) return;
        if (spot != _spot) Resolve(spot);

        Vec3 joint = spot.Position;
        Vec3 line = _spotCamera.Position - joint;
        float placed = line.Length();
        if (placed < 1e-3f) return;
        line /= placed;
        int n = Gather(joint);
        float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        float fieldOfView = _lens != null ? _lens.VerticalFor(aspect) : _camera.FieldOfView;
        ScreenRoom room = ViewRoom.For(Interface).Inset(Margin);
        room = room with { Bottom = room.Bottom + Lowness * (1f - room.Bottom - room.Top) };
        float tan = MathF.Tan(fieldOfView * QuatUtil.Deg2Rad * 0.5f);

        // The nearest place on the line from which everything fits, no nearer than the spot camera itself.
        ReadOnlySpan<Vec3> points = _points.AsSpan(0, n);
        float limit = MathF.Max(placed, MathF.Min(placed * MathF.Max(1f, MaxPullBack), Exit(joint, line)));
        float lo = placed, hi = limit;
        if (Need(joint + line * lo, points, aspect, room) > tan)
        {
            for (int i = 0; i < SearchSteps; i++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Need(joint + line * mid, points, aspect, room) > tan) lo = mid; else hi = mid;
            }
            lo = hi;
        }
        // A spot camera placed low under the belly stood inside the bench: such a view is lifted into the box.
        Vec3 eye = Vec3.Clamp(joint + line * lo, RoomMin, RoomMax);
        // Held in by a wall or the floor short of where it all fits: the lens widens as far as it may instead.
        float need = Need(eye, points, aspect, room);
        if (need > tan)
        {
            tan = MathF.Min(need, MathF.Tan(MaxFieldOfView * QuatUtil.Deg2Rad * 0.5f));
            _camera.FieldOfView = MathF.Max(fieldOfView, 2f * MathF.Atan(tan) * QuatUtil.Rad2Deg);
        }
        Quat rotation = TurntableFraming.AimAt(eye, points, aspect, room, tan);
        // The rest of the plane need not show, but nothing of it may stand up under the bar (a wide window showed the
        // trainer's fin there): back off along the line while it does, as far as the walls let the view go.
        float top = 1f - 2f * ViewRoom.For(Interface).Top;
        for (int i = 0; i < SearchSteps && lo * BackOff <= limit && Highest(eye, rotation, joint, tan) > top; i++)
        {
            lo *= BackOff;
            eye = Vec3.Clamp(joint + line * lo, RoomMin, RoomMax);
            rotation = TurntableFraming.AimAt(eye, points, aspect, room, tan);
        }
        // Held in by a wall before that: the lens widens instead.
        float widest = MathF.Tan(MaxFieldOfView * QuatUtil.Deg2Rad * 0.5f);
        if (tan < widest && Highest(eye, rotation, joint, tan) > top)
        {
            for (int i = 0; i < SearchSteps && tan < widest && Highest(eye, rotation, joint, tan) > top; i++)
            {
                tan = MathF.Min(tan * BackOff, widest);
                rotation = TurntableFraming.AimAt(eye, points, aspect, room, tan);
            }
            _camera.FieldOfView = MathF.Max(fieldOfView, 2f * MathF.Atan(tan) * QuatUtil.Rad2Deg);
        }
        _view.Position = eye;
        _aim.Position = eye + Vec3.Transform(Vec3.UnitZ, rotation) * lo;
    }

    /// <summary>
    /// The highest any corner of the plane's other parts (within <see cref="OthersReach"/> of the joint, in front of the
    /// eye and across the view) shows, −1..1 up the lens.
    /// </summary>
    float Highest(Vec3 eye, Quat rotation, Vec3 joint, float tan)
    {
        float highest = -1f, aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        Quat back = Quat.Inverse(rotation);
        foreach (MeshFilter filter in _others)
        {
            if (!filter || !filter.SceneObject.ActiveInHierarchy || filter.SharedMesh is not { VertexCount: > 0 } mesh) continue;
            Vec3 min = mesh.BoundsMin, max = mesh.BoundsMax;
            Transform t = filter.Transform;
            for (int i = 0; i < 8; i++)
            {
                Vec3 w = Vec3.Clamp(t.TransformPoint(new Vec3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z)),
                    joint - new Vec3(OthersReach), joint + new Vec3(OthersReach));
                Vec3 e = Vec3.Transform(w - eye, back);
                if (e.Z < 0.05f || MathF.Abs(e.X / (e.Z * tan * aspect)) > 1f) continue;
                highest = MathF.Max(highest, e.Y / (e.Z * tan));
            }
        }
        return highest;
    }

    /// <summary>How far from <paramref name="from"/> along <paramref name="direction"/> the line stays in the allowed box.</summary>
    float Exit(Vec3 from, Vec3 direction)
    {
        float exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float p = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float min = axis == 0 ? RoomMin.X : axis == 1 ? RoomMin.Y : RoomMin.Z;
            float max = axis == 0 ? RoomMax.X : axis == 1 ? RoomMax.Y : RoomMax.Z;
            if (d > 1e-6f) exit = MathF.Min(exit, (max - p) / d);
            else if (d < -1e-6f) exit = MathF.Min(exit, (min - p) / d);
        }
        return exit;
    }

    static float Need(Vec3 eye, ReadOnlySpan<Vec3> points, float aspect, ScreenRoom room)
    {
        (_, float fieldOfView) = TurntableFraming.Solve(eye, points, aspect, room);
        return MathF.Tan(fieldOfView * QuatUtil.Deg2Rad * 0.5f);
    }

    /// <summary>The two parts' box corners as they stand, and a little room round the joint each way.</summary>
    int Gather(Vec3 joint)
    {
        int n = Corners(_part, 0, joint, float.MaxValue);
        n = Corners(_base, n, joint, BaseReach);
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vec3 d = axis == 0 ? Vec3.UnitX : axis == 1 ? Vec3.UnitY : Vec3.UnitZ;
                _points[n++] = joint + d * (sign * Context);
            }
        return n;
    }

    /// <summary>The box corners of <paramref name="filter"/>'s mesh as it stands, each held within <paramref name="reach"/> of <paramref name="joint"/> on every axis.</summary>
    int Corners(MeshFilter? filter, int n, Vec3 joint, float reach)
    {
        if (filter == null || filter.SharedMesh is not { VertexCount: > 0 } mesh) return n;
        Vec3 min = mesh.BoundsMin, max = mesh.BoundsMax;
        Transform t = filter.Transform;
        for (int i = 0; i < 8; i++)
            _points[n++] = Vec3.Clamp(t.TransformPoint(new Vec3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z)),
                joint - new Vec3(reach), joint + new Vec3(reach));
        return n;
    }

    void Resolve(Transform spot)
    {
        _spot = spot;
        _part = _base = null;
        // Spots hang under their holder, under the plane.
        Transform? plane = spot.Parent?.Parent;
        if (plane == null || !PartsOfSpot.TryGetValue(spot.Name, out var names)) return;
        _part = plane.Find(names.Part)?.GetComponent<MeshFilter>();
        _base = plane.Find(names.Base)?.GetComponent<MeshFilter>();
        _others.Clear();
        for (int i = 0; i < plane.ChildCount; i++)
            if (plane.GetChild(i).GetComponent<MeshFilter>() is { } other && other.SceneObject.Layer == ContentLayers.Plane && other != _part && other != _base)
                _others.Add(other);
    }
}
