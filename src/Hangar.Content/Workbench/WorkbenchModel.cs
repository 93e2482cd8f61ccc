using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The hangar floor and a plank-topped workbench, with static colliders on <see cref="ContentLayers.Scenery"/>.</summary>
public static class WorkbenchModel
{
    public const float TopHeight = 0.9f;
    public static readonly Vec3 TopSize = new(8f, 0.16f, 5.5f);
    const float PlankWidth = 0.5f;
    const float ColliderDepth = 0.6f;

    static readonly Rgba8 s_wood = new(176, 124, 78);
    static readonly Rgba8 s_woodDark = new(120, 80, 48);
    static readonly Rgba8 s_floor = new(150, 152, 150);
    const float FloorTint = 0.2f, FloorBlotches = 0.32f;

    /// <summary>Floor and bench under <paramref name="parent"/>; the bench top's upper face is at <see cref="TopHeight"/>.</summary>
    public static SceneObject Build(ContentMaterials materials, Transform? parent = null)
    {
        var root = new SceneObject("Workbench", parent);

        // Concrete, blotched and worn: the plane's grid tinted by noise made here, no image needed.
        Mesh concrete = Primitives.Plane(40f, 40f, 20, s_floor);
        SurfaceNoise.TintFlat(concrete, seed: 3, amount: FloorTint, scale: FloorBlotches);
        SceneObject floor = Solid("Floor", root.Transform, concrete, materials.Concrete);
        floor.AddComponent<BoxCollider>().Center = new Vec3(0f, -0.25f, 0f);
        floor.GetComponent<BoxCollider>()!.Size = new Vec3(40f, 0.5f, 40f);
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;

        SceneObject top = Solid("BenchTop", root.Transform, Primitives.Box(TopSize, s_woodDark), materials.Wood);
        top.Transform.LocalPosition = new Vec3(0f, TopHeight - TopSize.Y * 0.5f, 0f);
        // Deeper than the top itself, so a small part pressed into it by a heavier one is pushed back up, never out below.
        BoxCollider topCollider = top.AddComponent<BoxCollider>();
        topCollider.Size = new Vec3(TopSize.X, ColliderDepth, TopSize.Z);
        topCollider.Center = new Vec3(0f, (TopSize.Y - ColliderDepth) * 0.5f, 0f);

        SceneObject planks = Solid("Planks", top.Transform, Planks(), materials.Wood);
        planks.Transform.LocalPosition = new Vec3(0f, TopSize.Y * 0.5f + 0.002f, 0f);
        planks.GetComponent<MeshRenderer>()!.CastShadows = false;

        float legHeight = TopHeight - TopSize.Y;
        Mesh leg = Primitives.Box(new Vec3(0.16f, legHeight, 0.16f), s_woodDark);
        int n = 0;
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
            {
                SceneObject l = Solid($"Leg{++n}", root.Transform, leg, materials.Wood);
                l.Transform.LocalPosition = new Vec3(x * (TopSize.X * 0.5f - 0.3f), legHeight * 0.5f, z * (TopSize.Z * 0.5f - 0.3f));
            }
        StaticBatching.Combine(root);
        return root;
    }

    static SceneObject Solid(string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent) { Layer = ContentLayers.Scenery };
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    /// <summary>The top face as separate planks running along z, each its own strip so the seams stay crisp.</summary>
    static Mesh Planks()
    {
        int count = (int)MathF.Round(TopSize.X / PlankWidth);
        const int along = 8;
        var mesh = new MeshBuilder();
        // The fixed seed gives the same grain on each build; adding or reordering draws changes
        // the shades that follow.
        var grain = new RandomSource(7);
        for (int p = 0; p < count; p++)
        {
            // Trims 0.012 off both sides: the first plank spans -3.988 to -3.512 and the next
            // starts at -3.488, so the dark box shows through the seam.
            float x0 = -TopSize.X * 0.5f + p * PlankWidth + 0.012f, x1 = x0 + PlankWidth - 0.024f;
            float tone = grain.Range(-0.12f, 0.12f);
            int start = mesh.VertexCount;
            for (int j = 0; j <= along; j++)
            {
                // Multiplying before dividing keeps this in floats; j / along alone would be
                // integer division, 0 until the last row.
                float z = -TopSize.Z * 0.5f + TopSize.Z * j / along;
                Rgba8 colour = Shade(s_wood, 1f + tone + grain.Range(-0.05f, 0.05f));
                mesh.AddVertex(new Vec3(x0, 0f, z), colour);
                mesh.AddVertex(new Vec3(x1, 0f, z), colour);
            }
            for (int j = 0; j < along; j++)
            {
                // Each row adds a left and a right vertex, so a and b are row j, c and d the next:
                // 2, 3, 4, 5 for j = 1 on the first plank.
                int a = start + j * 2, b = a + 1, c = a + 2, d = a + 3;
                // Facing +y: cross(b − a, c − a) must point up.
                mesh.AddTriangle(a, c, b);
                mesh.AddTriangle(b, c, d);
            }
        }
        return mesh.Build("Planks", Vec3.Zero);
    }

    /// <summary>
    /// Clamped before the cast, since a float beyond 255 has no defined byte value. The fraction is
    /// dropped.
    /// </summary>
    static Rgba8 Shade(Rgba8 c, float f) =>
        new((byte)System.Math.Clamp(c.R * f, 0f, 255f), (byte)System.Math.Clamp(c.G * f, 0f, 255f), (byte)System.Math.Clamp(c.B * f, 0f, 255f));
}
