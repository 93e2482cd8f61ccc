using Hangar.Engine;
using Scripts.Glue;

namespace Hangar.Game.Tests.Scripts.Glue;

/// <summary>
/// The box tree's sight lines against a plain walk over every triangle: the bottle's pose is chosen from these
/// answers, so the tree must find exactly what the walk finds, down to the distance, also for lines that graze a
/// face lying flat on its box's side or run through an edge or a corner.
/// </summary>
public sealed class MeshSightTreeTests
{
    static readonly Rgba8 Grey = new(200, 200, 200, 255);

    public static TheoryData<string> Meshes() => new() { "box", "sphere", "flat grid", "cylinder", "two submeshes" };

    static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vec3(1f, 0.4f, 2f), Grey, subdivisions: 3),
        "sphere" => Primitives.Sphere(0.7f, 24, 16, Grey),
        // Flat in y: every node's box has no height but its padding.
        "flat grid" => Primitives.Plane(3f, 2f, 12, Grey),
        "cylinder" => Primitives.Cylinder(0.3f, 1.5f, 20, Grey),
        _ => TwoSubMeshes(),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_line_meets_what_a_walk_over_every_triangle_meets(string name)
    {
        Mesh mesh = Make(name);
        var tree = new MeshSightTree(mesh);
        var random = new Random(7);
        Vec3 min = mesh.BoundsMin, size = mesh.BoundsSize;
        ReadOnlySpan<Vec3> corners = mesh.Positions;
        int met = 0;
        for (int i = 0; i < 3000; i++)
        {
            Vec3 from = min - size + new Vec3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * (size * 3f + Vec3.One);
            // Into the mesh's box, or straight at one of its corners or through the middle of an edge (the cases a
            // box rounded too tight would lose).
            Vec3 to = (i % 3) switch
            {
                0 => min + new Vec3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * size,
                1 => corners[random.Next(corners.Length)],
                _ => (corners[random.Next(corners.Length)] + corners[random.Next(corners.Length)]) * 0.5f,
            };
            // Past the point half the time, so a line may end before what it would meet.
            Vec3 end = i % 2 == 0 ? to : from + (to - from) * 0.6f;
            float length = Vec3.Distance(from, end);
            if (length < 1e-4f) continue;
            Vec3 direction = (end - from) / length;
            float limit = length * 2f;
            float hides = limit - 1e-3f;

            float plain = Walk(mesh, from, direction, limit);
            float nearest = limit;
            Assert.False(tree.Look(from, direction, length, 2f, hides, firstHit: false, ref nearest));
            Assert.True(plain == nearest, $"{name}, line {i}: the tree found {nearest}, the walk {plain}");
            float first = limit;
            bool stopped = tree.Look(from, direction, length, 2f, hides, firstHit: true, ref first);
            Assert.Equal(plain < hides, stopped);
            if (plain < limit) met++;
        }
        Assert.True(met > 300, $"{name}: only {met} lines met the mesh, too few to tell");
    }

    [Fact]
    public void A_mesh_without_triangles_hides_nothing()
    {
        var tree = new MeshSightTree(new Mesh());
        float nearest = 5f;
        Assert.False(tree.Look(Vec3.Zero, Vec3.UnitX, 5f, 1f, 4f, firstHit: true, ref nearest));
        Assert.Equal(5f, nearest);
    }

    /// <summary>The nearest hit, in units of twice the mesh's, of every triangle in turn; <paramref name="limit"/> if none.</summary>
    static float Walk(Mesh mesh, Vec3 from, Vec3 direction, float limit)
    {
        float nearest = limit;
        ReadOnlySpan<Vec3> p = mesh.Positions;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                Vec3 a = p[tris[t]], e1 = p[tris[t + 1]] - a, e2 = p[tris[t + 2]] - a, h = Vec3.Cross(direction, e2);
                float det = Vec3.Dot(e1, h);
                if (MathF.Abs(det) < 1e-12f) continue;
                float inv = 1f / det;
                Vec3 o = from - a;
                float u = Vec3.Dot(o, h) * inv;
                if (u < 0f || u > 1f) continue;
                Vec3 q = Vec3.Cross(o, e1);
                float v = Vec3.Dot(direction, q) * inv;
                if (v < 0f || u + v > 1f) continue;
                float at = Vec3.Dot(e2, q) * inv;
                if (at > 0f && at * 2f < nearest) nearest = at * 2f;
            }
        }
        return nearest;
    }

    static Mesh TwoSubMeshes()
    {
        Mesh a = Primitives.Box(new Vec3(0.5f, 0.5f, 0.5f), Grey);
        Mesh mesh = a.Copy();
        int[] tris = a.GetAllTriangles();
        int half = tris.Length / 6 * 3;
        mesh.SetSubMeshCount(2);
        mesh.SetTriangles(tris.AsSpan(0, half), 0);
        mesh.SetTriangles(tris.AsSpan(half), 1);
        return mesh;
    }
}
