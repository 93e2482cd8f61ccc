using Hangar.Engine;

namespace Hangar.Content.Autoplay;

/// <summary>
/// What a player sees of the running world: whether a thing shows, where it is on screen, what lies under a pixel.
/// Screen pixels, origin bottom-left, y up, as the pointer's.
/// </summary>
public sealed class PlayerEyes
{
    /// <summary>Pixels kept clear of the window's edge: a point this close to it is not one a hand would aim at.</summary>
    const float EdgeMargin = 4f;
    /// <summary>Points taken over an object's outline, besides its middle.</summary>
    const int OutlinePoints = 16;

    readonly World _world;

    public PlayerEyes(World world) => _world = world;

    public Vec2 ScreenSize => new(_world.ScreenWidth, _world.ScreenHeight);

    /// <summary>The object is in the scene, active, and (when it draws a mesh) drawn.</summary>
    public static bool Shows(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        MeshRenderer? renderer = obj.GetComponent<MeshRenderer>();
        return renderer == null || renderer.Enabled;
    }

    /// <summary>Where a point of the world shows on screen; null behind the eye or with no camera.</summary>
    public Vec2? OnScreen(Vec3 world)
    {
        Camera? camera = Camera.Main;
        if (camera == null) return null;
        Vec3 s = camera.WorldToScreenPoint(world);
        if (s.Z <= 0f) return null;
        return new Vec2(s.X, s.Y);
    }

    public bool InWindow(Vec2 p) =>
        p.X > EdgeMargin && p.Y > EdgeMargin && p.X < _world.ScreenWidth - EdgeMargin && p.Y < _world.ScreenHeight - EdgeMargin;

    /// <summary>The middle of an interface element on screen.</summary>
    public static Vec2 CentreOf(SceneObject element)
    {
        RectTransform? rect = element.GetComponent<RectTransform>();
        return rect == null ? Vec2.Zero : rect.LocalToScreenPoint(rect.LocalRect.Center);
    }

    /// <summary>The element shows and a press at its middle would go to it (nothing covers it, it takes presses now).</summary>
    public bool CanPress(SceneObject? element)
    {
        if (!Shows(element)) return false;
        Selectable? under = _world.GetSystem<UiSystem>().HitTest(CentreOf(element!));
        return under != null && IsWithin(under.SceneObject, element!);
    }

    static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, root)) return true;
        return false;
    }

    /// <summary>No interface element takes a press at this point.</summary>
    public bool InterfaceClear(Vec2 p) => _world.GetSystem<UiSystem>().RaycastTop(p) == null;

    /// <summary>
    /// Points in the window over an object's mesh: its middle first, then points a little inside its outline, the
    /// way a hand tries again a little to one side. Filled into <paramref name="points"/>, which is cleared first.
    /// </summary>
    public void PointsOver(SceneObject obj, List<Vec2> points)
    {
        points.Clear();
        Transform t = obj.Transform;
        Mesh? mesh = obj.GetComponent<MeshFilter>()?.SharedMesh;
        Vec3 middle = mesh == null ? t.Position : t.TransformPoint(mesh.BoundsCenter);
        Add(points, OnScreen(middle));
        if (mesh == null || mesh.VertexCount == 0) return;
        ReadOnlySpan<Vec3> positions = mesh.Positions;
        int stride = Math.Max(1, positions.Length / OutlinePoints);
        for (int i = 0; i < positions.Length; i += stride)
            Add(points, OnScreen(Vec3.Lerp(t.TransformPoint(positions[i]), middle, 0.25f)));
    }

    void Add(List<Vec2> points, Vec2? p)
    {
        if (p is { } q && InWindow(q)) points.Add(q);
    }

    /// <summary>The screen rectangle (min, max) over the middles and outlines of these objects' meshes; false when none shows.</summary>
    public bool ScreenBounds(List<SceneObject> objects, out Vec2 min, out Vec2 max)
    {
        min = new Vec2(float.MaxValue);
        max = new Vec2(float.MinValue);
        bool any = false;
        foreach (SceneObject obj in objects)
        {
            Transform t = obj.Transform;
            Mesh? mesh = obj.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            ReadOnlySpan<Vec3> positions = mesh.Positions;
            int stride = Math.Max(1, positions.Length / OutlinePoints);
            for (int i = 0; i < positions.Length; i += stride)
            {
                if (OnScreen(t.TransformPoint(positions[i])) is not { } p) continue;
                min = Vec2.Min(min, p);
                max = Vec2.Max(max, p);
                any = true;
            }
        }
        min = Vec2.Max(min, new Vec2(EdgeMargin + 1f));
        max = Vec2.Min(max, ScreenSize - new Vec2(EdgeMargin + 1f));
        return any && min.X < max.X && min.Y < max.Y;
    }

    /// <summary>The first scene object a look through this pixel meets, on the given layers; null when it meets nothing.</summary>
    public SceneObject? Under(Vec2 p, int layers = Physics.DefaultRaycastLayers)
    {
        Camera? camera = Camera.Main;
        if (camera == null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(p), out RaycastHit hit, 1000f, layers) ? hit.Collider?.SceneObject : null;
    }
}
