using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// From the crash on, moves its virtual camera so every piece of the wreck on the bench stays in view, centred in the space the
/// interface leaves (under the top bar, above the repair button), from a fixed direction in either window shape. It
/// eases towards where it should be, so pieces still tumbling make a slow drift rather than a jolt.
/// </summary>
public sealed class WreckFraming : Component
{
    /// <summary>The plane whose pieces are framed: every mesh under it.</summary>
    public SceneObject? Wreck;
    public Vec3 ViewDirection = new(0f, -1f, -1f);
    /// <summary>
    /// The way it looks in a window taller than wide; zero for <see cref="ViewDirection"/> in every window. The wreck
    /// lies spread along the bench: looking down more steeply shows more of the bench's depth in the height.
    /// </summary>
    public Vec3 PortraitViewDirection;
    public Canvas? Interface;
    /// <summary>Share of the screen kept clear round the wreck inside the free space.</summary>
    public float Margin = 0.035f;
    /// <summary>Seconds to close most of the way to the framing pose.</summary>
    public float Smoothing = 0.45f;
    /// <summary>
    /// A piece whose middle is below this height has gone over the bench's edge: it is left out of the frame, so one
    /// stray on the floor does not shrink the wreck to take it in. Unless every piece has.
    /// </summary>
    public float FallenBelow = float.NegativeInfinity;

    MeshFilter[] _pieces = [];
    Vec3[] _points = [];
    VirtualCamera? _camera;
    bool _framing;

    public bool Framing => _framing;

    protected override void OnCreate() => _camera = GetComponent<VirtualCamera>();

    /// <summary>Starts framing the wreck: called at the crash.</summary>
    public void Begin()
    {
        if (!Wreck) return;
        _pieces = Wreck!.GetComponentsInChildren<MeshFilter>().ToArray();
        _points = new Vec3[_pieces.Length * 8];
        _framing = _pieces.Length > 0;
    }

    protected override void LateUpdate()
    {
        if (!_framing || _camera == null) return;
        int n = GatherCorners();
        if (n == 0) return;
        float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        ScreenRoom room = ViewRoom.For(Interface).Inset(Margin);
        Vec3 direction = aspect < 1f && PortraitViewDirection != Vec3.Zero ? PortraitViewDirection : ViewDirection;
        (Vec3 position, Quat rotation) = FramingCamera.Frame(_points.AsSpan(0, n), direction, _camera.FieldOfView, aspect,
            room.Horizontal, room.Vertical);
        float k = Smoothing > 0f ? 1f - MathF.Exp(-Time.DeltaTime * 4.6f / Smoothing) : 1f;
        Transform.SetPositionAndRotation(Vec3.Lerp(Transform.Position, position, k), Quat.Slerp(Transform.Rotation, rotation, k));
    }

    int GatherCorners()
    {
        int n = GatherCorners(FallenBelow);
        return n > 0 ? n : GatherCorners(float.NegativeInfinity);
    }

    int GatherCorners(float fallenBelow)
    {
        int n = 0;
        foreach (MeshFilter filter in _pieces)
        {
            if (!filter || !filter.SceneObject.ActiveInHierarchy || filter.SharedMesh is not { } mesh || mesh.VertexCount == 0) continue;
            Vec3 min = mesh.BoundsMin, max = mesh.BoundsMax;
            Transform t = filter.Transform;
            if (t.TransformPoint((min + max) * 0.5f).Y < fallenBelow) continue;
            for (int i = 0; i < 8; i++)
                _points[n++] = t.TransformPoint(new Vec3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }
        return n;
    }
}
