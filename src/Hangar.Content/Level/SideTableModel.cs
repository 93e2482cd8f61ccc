using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// A small plank-topped table pushed against the workbench, its top level with the bench's, for what the bench has
/// no room for: planks like the bench's with a darker apron under their edges, four legs and a low shelf between them.
/// </summary>
public static class SideTableModel
{
    const float TopThickness = 0.07f, PlankWidth = 0.45f, PlankGap = 0.02f;
    const float ApronHeight = 0.14f, ApronThickness = 0.05f, LegSize = 0.12f, LegInset = 0.12f;
    const float ShelfHeight = 0.22f, ShelfThickness = 0.04f;
    static readonly Rgba8 s_plank = new(176, 124, 78);
    static readonly Rgba8 s_apron = new(132, 88, 54);
    static readonly Rgba8 s_leg = new(120, 80, 48);

    /// <param name="nearEdge">The middle of the edge that meets the bench, at the height of the table's top face.</param>
    /// <param name="size">Width along x, depth along +z away from the bench.</param>
    public static SceneObject Build(ContentMaterials materials, Vec3 nearEdge, Vec2 size)
    {
        var table = new SceneObject("Side Table");
        table.Transform.Position = nearEdge + new Vec3(0f, 0f, size.Y * 0.5f);
        Planks(table, materials, size);

        float hx = size.X * 0.5f, hz = size.Y * 0.5f, apronY = -TopThickness - ApronHeight * 0.5f;
        float innerX = hx - LegInset, innerZ = hz - LegInset;
        Piece(table, materials, "Apron Front", new Vec3(size.X - 2f * LegInset, ApronHeight, ApronThickness), new Vec3(0f, apronY, innerZ), s_apron);
        Piece(table, materials, "Apron Back", new Vec3(size.X - 2f * LegInset, ApronHeight, ApronThickness), new Vec3(0f, apronY, -innerZ), s_apron);
        Piece(table, materials, "Apron Left", new Vec3(ApronThickness, ApronHeight, size.Y - 2f * LegInset), new Vec3(-innerX, apronY, 0f), s_apron);
        Piece(table, materials, "Apron Right", new Vec3(ApronThickness, ApronHeight, size.Y - 2f * LegInset), new Vec3(innerX, apronY, 0f), s_apron);

        float legHeight = nearEdge.Y - TopThickness;
        var legSize = new Vec3(LegSize, legHeight, LegSize);
        int n = 0;
        foreach (float x in new[] { -innerX, innerX })
            foreach (float z in new[] { -innerZ, innerZ })
                Piece(table, materials, $"Leg{++n}", legSize, new Vec3(x, -TopThickness - legHeight * 0.5f, z), s_leg);
        Piece(table, materials, "Shelf", new Vec3(2f * innerX, ShelfThickness, 2f * innerZ), new Vec3(0f, ShelfHeight - nearEdge.Y, 0f), s_apron);
        StaticBatching.Combine(table);
        return table;
    }

    /// <summary>The top as separate planks along z, each a board of its own tone, with thin gaps so the seams read.</summary>
    static void Planks(SceneObject table, ContentMaterials materials, Vec2 size)
    {
        int count = Math.Max(1, (int)MathF.Round(size.X / PlankWidth));
        float width = size.X / count;
        var grain = new RandomSource(11);
        for (int p = 0; p < count; p++)
        {
            float x = -size.X * 0.5f + (p + 0.5f) * width;
            float tone = 1f + grain.Range(-0.12f, 0.12f);
            var colour = new Rgba8((byte)Math.Clamp(s_plank.R * tone, 0f, 255f), (byte)Math.Clamp(s_plank.G * tone, 0f, 255f), (byte)Math.Clamp(s_plank.B * tone, 0f, 255f));
            Piece(table, materials, $"Plank{p + 1}", new Vec3(width - PlankGap, TopThickness, size.Y), new Vec3(x, -TopThickness * 0.5f, 0f), colour);
        }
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
