/*
 * Builds box, plane, sphere and cylinder meshes. Each public method fills three lists, positions
 * and normals in step and indices three to a triangle, and hands them to Build. Box and Plane
 * index their flat faces through AddGrid, which picks one winding for a whole grid from its axes.
 * Sphere and Cylinder use the outward helpers, which test each triangle against a direction. Those
 * helpers read corner positions, so vertices must be in the list before the triangles that use
 * them.
 */
namespace Hangar.Engine;

/// <summary>Simple meshes made by code, wound so cross(b − a, c − a) points outwards, with colours allocated.</summary>
public static class Primitives
{
    /// <summary>A box centred on the origin; each face has its own vertices so edges stay sharp.</summary>
    public static Mesh Box(Vec3 size, Rgba8 color, int subdivisions = 1)
    {
        // At least one cell a side, since zero would divide by zero below and leave no triangles.
        int n = System.Math.Max(1, subdivisions);
        var pos = new List<Vec3>();
        var nrm = new List<Vec3>();
        var idx = new List<int>();
        Vec3 h = size * 0.5f;
        Span<(Vec3 Normal, Vec3 U, Vec3 V)> faces =
        [
            (Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY), (-Vec3.UnitX, -Vec3.UnitZ, Vec3.UnitY),
            (Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ), (-Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ),
            (Vec3.UnitZ, -Vec3.UnitX, Vec3.UnitY), (-Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY),
        ];
        foreach (var (normal, u, v) in faces)
        {
            // Earlier faces already fill the list, so this face's indices are offset: with n = 1
            // the faces start at 0, 4, 8 and on to 20.
            int start = pos.Count;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    // Maps grid steps to −1..1 across the face: n = 2 gives −1, 0 and 1. The cast
                    // keeps the division from truncating.
                    float a = i / (float)n * 2f - 1f, b = j / (float)n * 2f - 1f;
                    pos.Add((normal + u * a + v * b) * h);
                    nrm.Add(normal);
                }
            AddGrid(idx, start, n, n, normal, u, v);
        }
        return Build("Box", pos, nrm, idx, color);
    }

    /// <summary>A flat square grid in the x–z plane facing +y.</summary>
    public static Mesh Plane(float width, float depth, int cells, Rgba8 color)
    {
        int n = System.Math.Max(1, cells);
        var pos = new List<Vec3>();
        var nrm = new List<Vec3>();
        var idx = new List<int>();
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                pos.Add(new Vec3((i / (float)n - 0.5f) * width, 0f, (j / (float)n - 0.5f) * depth));
                nrm.Add(Vec3.UnitY);
            }
        AddGrid(idx, 0, n, n, Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ);
        return Build("Plane", pos, nrm, idx, color);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments, int rings, Rgba8 color)
    {
        var pos = new List<Vec3>();
        var nrm = new List<Vec3>();
        var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's place at 2π, so a ring holds segments + 1
            // vertices and no cell has to wrap round.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vec3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                pos.Add(n * radius);
                nrm.Add(n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                // Corners go round the cell's edge, hence d before c. At the top pole a and b
                // coincide, so that half is dropped and one triangle remains.
                AddQuadOutward(idx, pos, a, b, d, c);
            }
        return Build("Sphere", pos, nrm, idx, color);
    }

    /// <summary>A capped cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Rgba8 color)
    {
        var pos = new List<Vec3>();
        var nrm = new List<Vec3>();
        var idx = new List<int>();
        float hy = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            var n = new Vec3(MathF.Cos(t), 0, MathF.Sin(t));
            // Vertices come in pairs, bottom then top, so even indices are the lower rim.
            pos.Add(n * radius + new Vec3(0, -hy, 0)); nrm.Add(n);
            pos.Add(n * radius + new Vec3(0, hy, 0)); nrm.Add(n);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2, b = a + 1, c = a + 2, d = a + 3;
            AddQuadOutward(idx, pos, a, c, d, b);
        }
        foreach (float y in new[] { -hy, hy })
        {
            var n = new Vec3(0, MathF.Sign(y), 0);
            // Caps need vertices of their own because their normals run along y while the side's
            // point outwards.
            int centre = pos.Count;
            pos.Add(new Vec3(0, y, 0)); nrm.Add(n);
            for (int s = 0; s <= segments; s++)
            {
                float t = 2f * MathF.PI * s / segments;
                pos.Add(new Vec3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius)); nrm.Add(n);
            }
            // Rim point s sits at centre + 1 + s; with 8 segments the last triangle ends at centre
            // + 9.
            for (int s = 0; s < segments; s++) AddTriangleOutward(idx, pos, centre, centre + 1 + s, centre + 2 + s, n);
        }
        return Build("Cylinder", pos, nrm, idx, color);
    }

    /// <summary>
    /// Expects (nu + 1) · (nv + 1) vertices from start on, row by row with u running fastest. With
    /// nu = 2 and start = 0, the cell at i = 1, j = 1 has corners 4, 5, 7 and 8.
    /// </summary>
    static void AddGrid(List<int> idx, int start, int nu, int nv, Vec3 normal, Vec3 u, Vec3 v)
    {
        int row = nu + 1;
        // Wind each cell so its face normal agrees with the wanted one.
        bool flip = Vec3.Dot(Vec3.Cross(u, v), normal) < 0f;
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = start + j * row + i, b = a + 1, c = a + row, d = c + 1;
                if (!flip) { idx.Add(a); idx.Add(b); idx.Add(d); idx.Add(a); idx.Add(d); idx.Add(c); }
                else { idx.Add(a); idx.Add(d); idx.Add(b); idx.Add(a); idx.Add(c); idx.Add(d); }
            }
    }

    /// <summary>
    /// Splits a quad along its a–c diagonal, so the corners must come in order round its edge.
    /// Their mean serves as the outward direction, which relies on the shape being centred on the
    /// origin.
    /// </summary>
    static void AddQuadOutward(List<int> idx, List<Vec3> pos, int a, int b, int c, int d)
    {
        Vec3 centre = (pos[a] + pos[b] + pos[c] + pos[d]) * 0.25f;
        AddTriangleOutward(idx, pos, a, b, c, centre);
        AddTriangleOutward(idx, pos, a, c, d, centre);
    }

    /// <summary>Adds a triangle wound to face away from the origin, or along <paramref name="outward"/> for caps.</summary>
    static void AddTriangleOutward(List<int> idx, List<Vec3> pos, int a, int b, int c, Vec3 outward)
    {
        Vec3 face = Vec3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        // The cross product is twice the triangle's area long, so this cutoff is in mesh units and
        // does not scale with the shape.
        if (face.LengthSquared() < 1e-14f) return; // degenerate (poles)
        Vec3 dir = outward == Vec3.Zero ? (pos[a] + pos[b] + pos[c]) : outward;
        if (Vec3.Dot(face, dir) >= 0f) { idx.Add(a); idx.Add(b); idx.Add(c); }
        else { idx.Add(a); idx.Add(c); idx.Add(b); }
    }

    /// <summary>
    /// The spans look straight into the lists' storage, so the lists must not grow or shrink while
    /// one is in use.
    /// </summary>
    static Mesh Build(string name, List<Vec3> pos, List<Vec3> nrm, List<int> idx, Rgba8 color)
    {
        var m = new Mesh(name);
        m.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pos));
        m.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(nrm));
        m.SetColors(color);
        m.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(idx));
        return m;
    }
}
