using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Keeps a set of world points in view from a fixed direction, whatever the window's shape: each frame it moves its
/// virtual camera back along <see cref="ViewDirection"/> just far enough for every point to fit inside the margins,
/// so a portrait window gets a camera further back than a landscape one.
/// </summary>
public sealed partial class FramingCamera : Component
{
    /// <summary>World points to keep in view (corners of what must show).</summary>
    public Vec3[] Points = [];
    /// <summary>The way the camera looks; need not be unit length.</summary>
    public Vec3 ViewDirection = new(0f, -1f, 1f);
    /// <summary>The way it looks in a window taller than wide; zero for <see cref="ViewDirection"/> in every window.</summary>
    public Vec3 PortraitViewDirection;
    /// <summary>
    /// The camera's vertical field of view in a window taller than wide, degrees; zero to keep the camera's own. A
    /// narrower lens from further back shows near and far alike, where a near tray would otherwise dwarf the plane.
    /// </summary>
    public float PortraitFieldOfView;
    /// <summary>Share of the screen's width kept clear at the left (x) and right (y) edges.</summary>
    public Vec2 HorizontalMargins = new(0.05f, 0.05f);
    /// <summary>Share of the screen's height kept clear at the bottom (x) and top (y) edges.</summary>
    public Vec2 VerticalMargins = new(0.06f, 0.06f);
    /// <summary>The interface drawn over the view: what it covers (its free area's outside) is kept clear too.</summary>
    public Canvas? Interface;
    /// <summary>Share of the screen kept clear inside the interface's free area.</summary>
    public float InterfaceGap = 0.02f;
    /// <summary>Solve for the pose exactly (<see cref="FrameExact"/>): needed where the margins are far from even.</summary>
    public bool Exact;
    /// <summary>With <see cref="Exact"/>: where the points sit in a usable area taller than they need (0 top, 1 bottom).</summary>
    public float Lowness = 0.5f;

    VirtualCamera? _camera;
    float _ownFieldOfView;
    FramingInputs _placedFrom;
    Vec3 _placedPosition;
    Quat _placedRotation;

    protected override void OnCreate()
    {
        _camera = GetComponent<VirtualCamera>();
        if (_camera != null) _ownFieldOfView = _camera.FieldOfView;
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (_camera == null || Points.Length == 0) return;
        float aspect = (float)Screen.Width / Screen.Height;
        Vec3 direction = aspect < 1f && PortraitViewDirection != Vec3.Zero ? PortraitViewDirection : ViewDirection;
        if (PortraitFieldOfView > 0f) _camera.FieldOfView = aspect < 1f ? PortraitFieldOfView : _ownFieldOfView;
        Vec2 horizontal = HorizontalMargins, vertical = VerticalMargins;
        if (Interface != null)
        {
            // A little inside it: the points are a sample of the outline, not its very extremes.
            ScreenRoom room = ViewRoom.For(Interface).Inset(InterfaceGap).AtLeast(horizontal, vertical);
            (horizontal, vertical) = (room.Horizontal, room.Vertical);
        }
        // Most frames ask the same again (a stage's camera waits out the other stages): the exact solve is not cheap.
        var inputs = new FramingInputs(Points, direction, _camera.FieldOfView, aspect, horizontal, vertical, Exact, Lowness);
        if (inputs == _placedFrom && Transform.Position == _placedPosition && Transform.Rotation == _placedRotation) return;
        (Vec3 position, Quat rotation) = Exact
            ? FrameExact(Points, direction, _camera.FieldOfView, aspect, horizontal, vertical, Lowness)
            : Frame(Points, direction, _camera.FieldOfView, aspect, horizontal, vertical);
        Transform.SetPositionAndRotation(position, rotation);
        (_placedFrom, _placedPosition, _placedRotation) = (inputs, Transform.Position, Transform.Rotation);
    }

    /// <summary>
    /// The pose from which a camera looking along <paramref name="direction"/> with vertical field of view
    /// <paramref name="fieldOfView"/> (degrees) sees every point inside the margins of a window of this aspect.
    /// </summary>
    public static (Vec3 Position, Quat Rotation) Frame(ReadOnlySpan<Vec3> points, Vec3 direction, float fieldOfView, float aspect,
        Vec2 horizontalMargins, Vec2 verticalMargins)
    {
        Quat rotation = QuatUtil.LookRotation(Vec3.Normalize(direction), Vec3.UnitY);
        Quat inverse = Quat.Inverse(rotation);
        float tanY = MathF.Tan(fieldOfView * QuatUtil.Deg2Rad * 0.5f), tanX = tanY * aspect;

        // The view's centre line passes through the middle of the usable part of the screen, not the screen's middle.
        float left = 1f - 2f * horizontalMargins.X, right = 1f - 2f * horizontalMargins.Y;
        float bottom = 1f - 2f * verticalMargins.X, top = 1f - 2f * verticalMargins.Y;
        float shiftX = (right - left) * 0.5f, shiftY = (top - bottom) * 0.5f;
        float halfX = (left + right) * 0.5f * tanX, halfY = (bottom + top) * 0.5f * tanY;

        // In view space (x right, y up, z forward) relative to the points' centre, find how far back the camera
        // must stand for each point to fit, then take the farthest.
        Vec3 centre = Vec3.Zero;
        foreach (Vec3 p in points) centre += p;
        centre /= points.Length;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (Vec3 p in points)
        {
            Vec3 v = Vec3.Transform(p - centre, inverse);
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        var mid = new Vec2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
        float distance = 0f;
        foreach (Vec3 p in points)
        {
            Vec3 v = Vec3.Transform(p - centre, inverse);
            distance = MathF.Max(distance, MathF.Abs(v.X - mid.X) / halfX - v.Z);
            distance = MathF.Max(distance, MathF.Abs(v.Y - mid.Y) / halfY - v.Z);
        }
        // Offset the aim so the usable area's middle, not the screen's, lands on the points' middle.
        var aimOffset = new Vec3(mid.X - shiftX * tanX * distance, mid.Y - shiftY * tanY * distance, 0f);
        Vec3 aim = centre + Vec3.Transform(aimOffset, rotation);
        return (aim - Vec3.Transform(Vec3.UnitZ, rotation) * distance, rotation);
    }
}
