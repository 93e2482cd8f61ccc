using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>
/// Skins a sequence of closed rings (all of one size, or a single point for a pointed end) into a surface whose
/// faces point away from the rings' centres.
/// </summary>
internal static class Loft
{
    /// <param name="point">Index round the ring; −1 for a cap's centre.</param>
    public delegate Rgba8 Paint(int ring, int point, Vec3 position);

    public static void Add(MeshBuilder mesh, IReadOnlyList<Vec3[]> rings, Paint paint, LoftEnd start = LoftEnd.Open,
        LoftEnd end = LoftEnd.Open, int subMesh = 0, bool closedLoop = false)
    {
        var ids = new int[rings.Count][];
        for (int r = 0; r < rings.Count; r++)
        {
            ids[r] = new int[rings[r].Length];
            for (int i = 0; i < rings[r].Length; i++) ids[r][i] = mesh.AddVertex(rings[r][i], paint(r, i, rings[r][i]));
        }

        // The coarse stand-in skins every other ring (the ends and pointed rings always), over the same vertices.
        var fine = new List<(int A, int B, int C, int Ring)>();
        var coarse = new List<(int A, int B, int C, int Ring)>();
        int spans = closedLoop ? rings.Count : rings.Count - 1;
        for (int r = 0; r < spans; r++) Skin(ids, r, (r + 1) % rings.Count, fine);
        List<int> kept = CoarseRings(ids, closedLoop);
        int coarseSpans = closedLoop ? kept.Count : kept.Count - 1;
        for (int k = 0; k < coarseSpans; k++) Skin(ids, kept[k], kept[(k + 1) % kept.Count], coarse);

        // One winding for the whole surface, chosen so faces point away from their ring's centre.
        float vote = 0f;
        var centres = new Vec3[rings.Count];
        for (int r = 0; r < rings.Count; r++) centres[r] = Centre(rings[r]);
        foreach (var t in fine)
        {
            Vec3 pa = mesh.Position(t.A), pb = mesh.Position(t.B), pc = mesh.Position(t.C);
            Vec3 face = Vec3.Cross(pb - pa, pc - pa);
            vote += MathF.Sign(Vec3.Dot(face, (pa + pb + pc) / 3f - centres[t.Ring]));
        }
        bool flip = vote < 0f;
        foreach (var t in fine)
            if (flip) mesh.AddFineTriangle(t.A, t.C, t.B, subMesh); else mesh.AddFineTriangle(t.A, t.B, t.C, subMesh);
        foreach (var t in coarse)
            if (flip) mesh.AddCoarseTriangle(t.A, t.C, t.B, subMesh); else mesh.AddCoarseTriangle(t.A, t.B, t.C, subMesh);

        if (!closedLoop)
        {
            if (start == LoftEnd.Cap && rings.Count > 1) Cap(mesh, ids[0], rings[0], centres[0] - centres[1], paint(0, -1, centres[0]), subMesh);
            int last = rings.Count - 1;
            if (end == LoftEnd.Cap && rings.Count > 1) Cap(mesh, ids[last], rings[last], centres[last] - centres[last - 1], paint(last, -1, centres[last]), subMesh);
        }
    }

    /// <summary>The triangles between ring <paramref name="from"/> and ring <paramref name="to"/>.</summary>
    static void Skin(int[][] ids, int from, int to, List<(int A, int B, int C, int Ring)> tris)
    {
        int[] a = ids[from], b = ids[to];
        if (a.Length == 1 && b.Length == 1) return;
        // Same turning sense as the quads: their edges along a ring run i → i + 1 on the earlier ring.
        if (a.Length == 1) { for (int i = 0; i < b.Length; i++) tris.Add((a[0], b[(i + 1) % b.Length], b[i], to)); return; }
        if (b.Length == 1) { for (int i = 0; i < a.Length; i++) tris.Add((a[i], a[(i + 1) % a.Length], b[0], from)); return; }
        if (a.Length != b.Length) throw new ArgumentException("Rings of a loft must have the same number of points.");
        int n = a.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            tris.Add((a[i], a[j], b[j], from));
            tris.Add((a[i], b[j], b[i], from));
        }
    }

    /// <summary>Every other ring, and always the first, the last and any single point, which shape the ends.</summary>
    static List<int> CoarseRings(int[][] ids, bool closedLoop)
    {
        var kept = new List<int>(ids.Length);
        int last = ids.Length - 1;
        for (int r = 0; r <= last; r++)
            if (ids.Length < 5 || r % 2 == 0 || ids[r].Length == 1 || (r == last && !closedLoop)) kept.Add(r);
        return kept;
    }

    static void Cap(MeshBuilder mesh, int[] ring, Vec3[] points, Vec3 outward, Rgba8 colour, int subMesh)
    {
        if (ring.Length < 3) return;
        Vec3 c = Centre(points);
        int centre = mesh.AddVertex(c, colour);
        Vec3 face = Vec3.Cross(points[0] - c, points[1] - c);
        bool flip = Vec3.Dot(face, outward) < 0f;
        for (int i = 0; i < ring.Length; i++)
        {
            int j = (i + 1) % ring.Length;
            if (flip) mesh.AddTriangle(centre, ring[j], ring[i], subMesh); else mesh.AddTriangle(centre, ring[i], ring[j], subMesh);
        }
    }

    static Vec3 Centre(Vec3[] ring)
    {
        Vec3 sum = Vec3.Zero;
        foreach (Vec3 p in ring) sum += p;
        return sum / ring.Length;
    }
}
