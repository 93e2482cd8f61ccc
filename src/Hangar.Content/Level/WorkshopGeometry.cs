using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Flat-shaded pieces for the unlit parts of the workshop: quads with a colour ramp and boxes whose faces carry their
/// light baked in, as the sun would leave them. The sun lights the room from above and behind the cameras, so the
/// side walls, the front wall and the ceiling only ever get its ambient share; baking their look costs no light
/// and nothing falls on them that a shadow would show.
/// </summary>
internal static class WorkshopGeometry
{
    /// <summary>How much of its colour each face of a baked box keeps: top, the face towards the cameras, the sides, the back, the bottom.</summary>
    const float TopLight = 1f, FrontLight = 0.9f, SideLight = 0.78f, BackLight = 0.66f, BottomLight = 0.55f;

    /// <summary>
    /// A quad from <paramref name="corner"/> along <paramref name="u"/> and <paramref name="v"/>, seen from the side
    /// cross(u, v) points to; its colour runs from <paramref name="start"/> at the corner's edge to
    /// <paramref name="end"/> along <paramref name="v"/>, through <paramref name="steps"/> bands.
    /// </summary>
    public static void Quad(MeshBuilder mesh, Vec3 corner, Vec3 u, Vec3 v, Rgba8 start, Rgba8 end, int steps = 1)
    {
        int first = mesh.VertexCount;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            Rgba8 c = Mix(start, end, t);
            mesh.AddVertex(corner + v * t, c);
            mesh.AddVertex(corner + u + v * t, c);
        }
        for (int i = 0; i < steps; i++)
        {
            int a = first + i * 2, b = a + 1, c = a + 2, d = a + 3;
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(b, d, c);
        }
    }

    /// <summary>
    /// A quad like <see cref="Quad"/> on a grid of <paramref name="across"/> by <paramref name="up"/> cells, each
    /// vertex's colour tinted by <see cref="SurfaceNoise"/> over the quad's own metres: painted plaster, a little
    /// uneven. Costs a few hundred vertices for a whole wall.
    /// </summary>
    public static void Plaster(MeshBuilder mesh, Vec3 corner, Vec3 u, Vec3 v, Rgba8 start, Rgba8 end, int across, int up, int seed,
        float amount = PlasterTint)
    {
        int first = mesh.VertexCount;
        float lu = u.Length(), lv = v.Length();
        for (int j = 0; j <= up; j++)
        {
            float t = (float)j / up;
            Rgba8 ramp = Mix(start, end, t);
            for (int i = 0; i <= across; i++)
            {
                float s = (float)i / across;
                mesh.AddVertex(corner + u * s + v * t, SurfaceNoise.Tint(ramp, new Vec2(s * lu, t * lv) * PlasterScale, seed, amount));
            }
        }
        int row = across + 1;
        for (int j = 0; j < up; j++)
            for (int i = 0; i < across; i++)
            {
                int a = first + j * row + i, b = a + 1, c = a + row, d = c + 1;
                mesh.AddTriangle(a, b, c);
                mesh.AddTriangle(b, d, c);
            }
    }

    /// <summary>How much the plaster's tint lightens or darkens (a share), and its blotches per metre.</summary>
    const float PlasterTint = 0.12f, PlasterScale = 0.6f;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, each face shaded as it turns to the light.</summary>
    public static void Box(MeshBuilder mesh, Vec3 centre, Vec3 size, Rgba8 colour)
    {
        Vec3 h = size * 0.5f;
        Vec3 x = new(size.X, 0f, 0f), y = new(0f, size.Y, 0f), z = new(0f, 0f, size.Z);
        Vec3 min = centre - h, max = centre + h;
        Rgba8 top = Shade(colour, TopLight), front = Shade(colour, FrontLight), side = Shade(colour, SideLight);
        Rgba8 back = Shade(colour, BackLight), bottom = Shade(colour, BottomLight);
        Quad(mesh, new Vec3(min.X, max.Y, max.Z), x, -z, top, top);
        Quad(mesh, new Vec3(min.X, min.Y, min.Z), x, z, bottom, bottom);
        Quad(mesh, new Vec3(min.X, min.Y, max.Z), x, y, front, front);
        Quad(mesh, new Vec3(max.X, min.Y, min.Z), -x, y, back, back);
        Quad(mesh, new Vec3(max.X, min.Y, max.Z), -z, y, side, side);
        Quad(mesh, new Vec3(min.X, min.Y, min.Z), z, y, side, side);
    }

    /// <summary>A flat fan of <paramref name="segments"/> round an ellipse, seen from the side cross(u, v) points to.</summary>
    public static void Ellipse(MeshBuilder mesh, Vec3 centre, Vec3 u, Vec3 v, int segments, Rgba8 middle, Rgba8 rim)
    {
        int hub = mesh.AddVertex(centre, middle);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            mesh.AddVertex(centre + u * MathF.Cos(a) + v * MathF.Sin(a), rim);
        }
        for (int i = 0; i < segments; i++)
            mesh.AddTriangle(hub, hub + 1 + i, hub + 1 + (i + 1) % segments);
    }

    public static Rgba8 Shade(Rgba8 c, float f) =>
        new((byte)System.Math.Clamp(c.R * f, 0f, 255f), (byte)System.Math.Clamp(c.G * f, 0f, 255f), (byte)System.Math.Clamp(c.B * f, 0f, 255f));

    static Rgba8 Mix(Rgba8 a, Rgba8 b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));

    /// <summary>A scenery object drawing <paramref name="mesh"/>; it casts no shadow (the room must never darken the bench).</summary>
    public static SceneObject Piece(string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent) { Layer = ContentLayers.Scenery };
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return o;
    }
}
