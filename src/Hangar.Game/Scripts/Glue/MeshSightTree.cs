using Hangar.Engine;

namespace Scripts.Glue;

/// <summary>
/// A mesh's triangles in a box tree, in the mesh's own space, so a sight line looks only at the triangles near it:
/// the undercarriage's poses cast hundreds of lines, and walking every triangle for each made the press that starts a
/// stroke take tens of milliseconds. Built once per mesh geometry; it keeps each triangle's corners exactly as the
/// mesh holds them, so a line meets what it met when every triangle was walked.
/// </summary>
public sealed class MeshSightTree
{
    /// <summary>Triangles a leaf holds at most.</summary>
    const int LeafSize = 4;
    /// <summary>Deep enough for any tree whose leaves split halves: 2^48 triangles.</summary>
    const int MaxDepth = 48;

    readonly Vec3[] _a, _b, _c;
    // Node i: its box, then either its first triangle and count (a leaf) or its two children (count 0).
    readonly Vec3[] _min, _max;
    readonly int[] _first, _count, _left, _right;
    int _nodes;

    /// <summary>The geometry version of the mesh it was built from.</summary>
    public int GeometryVersion { get; }

    public int TriangleCount => _a.Length;

    public MeshSightTree(Mesh mesh)
    {
        GeometryVersion = mesh.GeometryVersion;
        ReadOnlySpan<Vec3> p = mesh.Positions;
        int count = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++) count += mesh.GetTriangles(s).Length / 3;
        _a = new Vec3[count];
        _b = new Vec3[count];
        _c = new Vec3[count];
        var centres = new Vec3[count];
        int n = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3, n++)
            {
                _a[n] = p[tris[t]];
                _b[n] = p[tris[t + 1]];
                _c[n] = p[tris[t + 2]];
                centres[n] = (_a[n] + _b[n] + _c[n]) / 3f;
            }
        }
        int capacity = Math.Max(1, 2 * count);
        _min = new Vec3[capacity];
        _max = new Vec3[capacity];
        _first = new int[capacity];
        _count = new int[capacity];
        _left = new int[capacity];
        _right = new int[capacity];
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Build(order, centres, 0, count, 0);
        Reorder(order);
    }

    /// <summary>
    /// Brings <paramref name="nearest"/> down to the nearest triangle (either face) the line from
    /// <paramref name="from"/> along the unit <paramref name="direction"/> meets within <paramref name="length"/>,
    /// measured in the caller's units (<paramref name="scale"/> of them to one of the mesh's). With
    /// <paramref name="firstHit"/> it stops at the first one nearer than <paramref name="hides"/> and says so.
    /// </summary>
    public bool Look(Vec3 from, Vec3 direction, float length, float scale, float hides, bool firstHit, ref float nearest)
    {
        if (_a.Length == 0) return false;
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int node = stack[--top];
            if (!CrossesBox(from, direction, length, _min[node], _max[node])) continue;
            if (_count[node] == 0)
            {
                stack[top++] = _right[node];
                stack[top++] = _left[node];
                continue;
            }
            for (int t = _first[node], end = t + _count[node]; t < end; t++)
            {
                float at = Along(from, direction, _a[t], _b[t], _c[t]);
                if (!(at > 0f && at * scale < nearest)) continue;
                nearest = at * scale;
                if (firstHit && nearest < hides) return true;
            }
        }
        return false;
    }

    int Build(int[] order, Vec3[] centres, int start, int end, int depth)
    {
        int node = _nodes++;
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        Vec3 cmin = new(float.MaxValue), cmax = new(float.MinValue);
        for (int i = start; i < end; i++)
        {
            int t = order[i];
            min = Vec3.Min(min, Vec3.Min(_a[t], Vec3.Min(_b[t], _c[t])));
            max = Vec3.Max(max, Vec3.Max(_a[t], Vec3.Max(_b[t], _c[t])));
            cmin = Vec3.Min(cmin, centres[t]);
            cmax = Vec3.Max(cmax, centres[t]);
        }
        // A little wider than the corners: a line through a face or an edge lying on the box's side must not round
        // its way out of the box and miss the triangle the plain walk would have met.
        Vec3 pad = (max - min) * 1e-4f + new Vec3(1e-5f);
        _min[node] = min - pad;
        _max[node] = max + pad;
        int count = end - start;
        if (count <= LeafSize || depth >= MaxDepth)
        {
            _first[node] = start;
            _count[node] = count;
            return node;
        }
        Vec3 spread = cmax - cmin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        int middle = start + count / 2;
        Array.Sort(order, start, count, new AlongAxis(centres, axis));
        _count[node] = 0;
        _left[node] = Build(order, centres, start, middle, depth + 1);
        _right[node] = Build(order, centres, middle, end, depth + 1);
        return node;
    }

    /// <summary>Lays the triangles out in the leaves' order, so a leaf's triangles sit side by side.</summary>
    void Reorder(int[] order)
    {
        var a = (Vec3[])_a.Clone();
        var b = (Vec3[])_b.Clone();
        var c = (Vec3[])_c.Clone();
        for (int i = 0; i < order.Length; i++)
        {
            _a[i] = a[order[i]];
            _b[i] = b[order[i]];
            _c[i] = c[order[i]];
        }
    }

    sealed class AlongAxis(Vec3[] centres, int axis) : IComparer<int>
    {
        public int Compare(int x, int y)
        {
            float a = Pick(centres[x]), b = Pick(centres[y]);
            return a < b ? -1 : a > b ? 1 : x.CompareTo(y);
        }

        float Pick(Vec3 v) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    }

    /// <summary>Whether the segment from <paramref name="from"/> meets the box (slabs).</summary>
    public static bool CrossesBox(Vec3 from, Vec3 direction, float length, Vec3 min, Vec3 max)
    {
        float near = 0f, far = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            near = MathF.Max(near, a);
            far = MathF.Min(far, b);
            if (near > far) return false;
        }
        return true;
    }

    /// <summary>Distance along the ray to the triangle, either face, or −1 (Möller–Trumbore).</summary>
    static float Along(Vec3 from, Vec3 direction, Vec3 a, Vec3 b, Vec3 c)
    {
        Vec3 e1 = b - a, e2 = c - a, h = Vec3.Cross(direction, e2);
        float det = Vec3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return -1f;
        float inv = 1f / det;
        Vec3 s = from - a;
        float u = Vec3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return -1f;
        Vec3 q = Vec3.Cross(s, e1);
        float v = Vec3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return -1f;
        return Vec3.Dot(e2, q) * inv;
    }
}
