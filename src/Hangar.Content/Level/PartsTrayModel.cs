using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The shallow wooden tray the loose parts lie in, sized by the plane's design, and how a part lies at its place
/// (<see cref="TraySpot"/>; the design lays them out so each keeps a clear patch of its own in view to be picked).
/// </summary>
public static class PartsTrayModel
{
    public const float WallHeight = 0.28f;
    const float WallThickness = 0.08f, BaseThickness = 0.06f;
    static readonly Rgba8 s_pine = new(214, 170, 112);
    static readonly Rgba8 s_pineEdge = new(190, 146, 92);

    /// <summary>The tray of outer width (x) and depth (z) <paramref name="size"/>: a base and four low walls, static colliders on <see cref="ContentLayers.Scenery"/>; its origin under its base.</summary>
    public static SceneObject Build(ContentMaterials materials, Vec2 size, Transform? parent = null)
    {
        var tray = new SceneObject("Parts Tray", parent);
        float w = size.X, d = size.Y, wallY = WallHeight * 0.5f;
        Board(tray, materials, "Base", new Vec3(w - 2f * WallThickness, BaseThickness, d - 2f * WallThickness), new Vec3(0f, BaseThickness * 0.5f, 0f), s_pineEdge);
        Board(tray, materials, "Front", new Vec3(w, WallHeight, WallThickness), new Vec3(0f, wallY, -(d - WallThickness) * 0.5f), s_pine);
        Board(tray, materials, "Back", new Vec3(w, WallHeight, WallThickness), new Vec3(0f, wallY, (d - WallThickness) * 0.5f), s_pine);
        Board(tray, materials, "Left", new Vec3(WallThickness, WallHeight, d - 2f * WallThickness), new Vec3(-(w - WallThickness) * 0.5f, wallY, 0f), s_pine);
        Board(tray, materials, "Right", new Vec3(WallThickness, WallHeight, d - 2f * WallThickness), new Vec3((w - WallThickness) * 0.5f, wallY, 0f), s_pine);
        StaticBatching.Combine(tray);
        return tray;
    }

    /// <summary>The local pose that lays <paramref name="spot"/>'s part, of mesh <paramref name="mesh"/>, on the tray floor.</summary>
    public static (Vec3 Position, Quat Rotation) Pose(TraySpot spot, Mesh mesh)
    {
        Quat rotation = QuatUtil.Euler(spot.EulerDegrees);
        float lowest = float.MaxValue;
        foreach (Vec3 p in mesh.Positions) lowest = MathF.Min(lowest, Vec3.Transform(p, rotation).Y);
        return (new Vec3(spot.X, BaseThickness + spot.RestOn - lowest + 0.005f, spot.Z), rotation);
    }

    static void Board(SceneObject tray, ContentMaterials materials, string name, Vec3 size, Vec3 at, Rgba8 color)
    {
        var o = new SceneObject(name, tray.Transform) { Layer = ContentLayers.Scenery };
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(size, color);
        o.AddComponent<MeshRenderer>().SharedMaterial = materials.Wood;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
