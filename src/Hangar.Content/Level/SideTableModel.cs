using Hangar.Engine;

namespace Hangar.Content;

/// <summary>A plain low-cost table pushed against the workbench, its top level with the bench's, for what the bench has no room for.</summary>
public static class SideTableModel
{
    const float TopThickness = 0.08f, LegSize = 0.12f;
    static readonly Rgba8 s_top = new(150, 104, 66);
    static readonly Rgba8 s_leg = new(110, 74, 44);

    /// <param name="nearEdge">The middle of the edge that meets the bench, at the height of the table's top face.</param>
    /// <param name="size">Width along x, depth along +z away from the bench.</param>
    public static SceneObject Build(ContentMaterials materials, Vec3 nearEdge, Vec2 size)
    {
        var table = new SceneObject("Side Table");
        table.Transform.Position = nearEdge + new Vec3(0f, 0f, size.Y * 0.5f);
        var topSize = new Vec3(size.X, TopThickness, size.Y);
        Piece(table, materials, "Top", topSize, new Vec3(0f, -TopThickness * 0.5f, 0f), s_top);
        float legHeight = nearEdge.Y - TopThickness;
        var legSize = new Vec3(LegSize, legHeight, LegSize);
        float lx = size.X * 0.5f - 0.2f, lz = size.Y * 0.5f - 0.2f;
        int n = 0;
        foreach (float x in new[] { -lx, lx })
            foreach (float z in new[] { -lz, lz })
                Piece(table, materials, $"Leg{++n}", legSize, new Vec3(x, -TopThickness - legHeight * 0.5f, z), s_leg);
        return table;
    }

    static void Piece(SceneObject table, ContentMaterials materials, string name, Vec3 size, Vec3 at, Rgba8 color)
    {
        var o = new SceneObject(name, table.Transform) { Layer = ContentLayers.Scenery };
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(size, color);
        o.AddComponent<MeshRenderer>().SharedMaterial = materials.Wood;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
