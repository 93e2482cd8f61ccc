using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The shallow wooden tray the loose parts lie in, and where each part lies in it: three rows seen from the front
/// (the wings at the front, the small parts in the middle, the fuselage and the fin at the back), the tailplanes
/// resting on the wings. Every part keeps a clear patch of its own in view so it can be picked.
/// </summary>
public static class PartsTrayModel
{
    /// <summary>Outer size: width (x) and depth (z).</summary>
    public static readonly Vec2 Size = new(5.3f, 3.1f);
    const float WallHeight = 0.28f, WallThickness = 0.08f, BaseThickness = 0.06f;
    static readonly Rgba8 s_pine = new(214, 170, 112);
    static readonly Rgba8 s_pineEdge = new(190, 146, 92);

    /// <summary>Where a part lies: its centre across the tray (x) and from front (−z) to back (+z), and its turn.</summary>
    public readonly record struct Spot(string Name, float X, float Z, Vec3 EulerDegrees, float RestOn = 0f);

    /// <summary>Tray-space spots; y is worked out from each part's mesh so it rests on the floor (or on what it rests on).</summary>
    public static readonly Spot[] Spots =
    [
        new(PlanePartNames.Fuselage, -0.45f, 0.95f, new Vec3(0f, 90f, 0f)),
        new(PlanePartNames.TailFin, 2.05f, 0.95f, new Vec3(0f, 0f, 90f)),
        new(PlanePartNames.Canopy, -1.6f, 0.02f, new Vec3(0f, 90f, 0f)),
        new(PlanePartNames.Undercarriage, 0.05f, 0.02f, new Vec3(-90f, 0f, 0f)),
        new(PlanePartNames.Propeller, 1.75f, 0.02f, new Vec3(90f, 0f, 0f)),
        new(PlanePartNames.WingLeft, -1.27f, -0.92f, Vec3.Zero),
        new(PlanePartNames.WingRight, 1.27f, -0.92f, Vec3.Zero),
        new(PlanePartNames.TailplaneLeft, -1.95f, -0.95f, new Vec3(0f, 90f, 0f), RestOn: 0.2f),
        new(PlanePartNames.TailplaneRight, 1.95f, -0.95f, new Vec3(0f, 90f, 0f), RestOn: 0.2f),
    ];

    /// <summary>The tray: a base and four low walls, static colliders on <see cref="ContentLayers.Scenery"/>; its origin under its base.</summary>
    public static SceneObject Build(ContentMaterials materials, Transform? parent = null)
    {
        var tray = new SceneObject("Parts Tray", parent);
        float w = Size.X, d = Size.Y, wallY = WallHeight * 0.5f;
        Board(tray, materials, "Base", new Vec3(w - 2f * WallThickness, BaseThickness, d - 2f * WallThickness), new Vec3(0f, BaseThickness * 0.5f, 0f), s_pineEdge);
        Board(tray, materials, "Front", new Vec3(w, WallHeight, WallThickness), new Vec3(0f, wallY, -(d - WallThickness) * 0.5f), s_pine);
        Board(tray, materials, "Back", new Vec3(w, WallHeight, WallThickness), new Vec3(0f, wallY, (d - WallThickness) * 0.5f), s_pine);
        Board(tray, materials, "Left", new Vec3(WallThickness, WallHeight, d - 2f * WallThickness), new Vec3(-(w - WallThickness) * 0.5f, wallY, 0f), s_pine);
        Board(tray, materials, "Right", new Vec3(WallThickness, WallHeight, d - 2f * WallThickness), new Vec3((w - WallThickness) * 0.5f, wallY, 0f), s_pine);
        StaticBatching.Combine(tray);
        return tray;
    }

    /// <summary>The local pose that lays <paramref name="spot"/>'s part, of mesh <paramref name="mesh"/>, on the tray floor.</summary>
    public static (Vec3 Position, Quat Rotation) Pose(Spot spot, Mesh mesh)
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
