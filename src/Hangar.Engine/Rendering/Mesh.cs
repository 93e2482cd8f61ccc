/*
 * Holds triangle geometry on the CPU and counts its changes, so that a renderer can compare
 * versions and upload only what is stale. Positions come first: normals, colours and indices are
 * checked or sized against the vertex count they set. Setters copy their input and raise
 * GeometryVersion, ColorVersion or both. Bounds follow SetPositions, but normals must be set or
 * recalculated by the caller after vertices move.
 */
namespace Hangar.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours and sub-meshes of indices.
/// Front faces wind so that cross(b − a, c − a) points out of the surface (clockwise seen from outside,
/// in this left-handed, y-up world). Renderers upload the geometry once and only the colours when only they change.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    Vec3[] _positions = Array.Empty<Vec3>();
    Vec3[] _normals = Array.Empty<Vec3>();
    Rgba8[] _colors = Array.Empty<Rgba8>();
    /// <summary>
    /// Starts with one empty sub-mesh, so SetTriangles can fill slot 0 without a call to
    /// SetSubMeshCount.
    /// </summary>
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Bumped when positions, normals or indices change: the whole mesh must be uploaded again.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>Bumped when only the colours change.</summary>
    public int ColorVersion { get; private set; }

    public int VertexCount => _positions.Length;
    public int SubMeshCount => _subMeshes.Count;

    /// <summary>
    /// The span views the current array. SetPositions swaps in a new array, so a span taken earlier
    /// keeps showing the old positions.
    /// </summary>
    public ReadOnlySpan<Vec3> Positions => _positions;
    public ReadOnlySpan<Vec3> Normals => _normals;
    public ReadOnlySpan<Rgba8> Colors => _colors;
    public bool HasColors => _colors.Length == _positions.Length && _colors.Length > 0;

    public Vec3 BoundsMin { get; private set; }
    public Vec3 BoundsMax { get; private set; }
    public Vec3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vec3 BoundsSize => BoundsMax - BoundsMin;

    public void SetPositions(ReadOnlySpan<Vec3> positions)
    {
        // Low-detail data is kept when vertices only move, and dropped when their number changes.
        if (positions.Length != _positions.Length) ClearLowDetail();
        _positions = positions.ToArray();
        // Resized normals are all zero until SetNormals or RecalculateNormals fills them; with an
        // unchanged count the old normals stay.
        if (_normals.Length != _positions.Length) _normals = new Vec3[_positions.Length];
        // Colours of another length no longer match the vertices, so they are dropped and
        // HasColors turns false.
        if (_colors.Length != 0 && _colors.Length != _positions.Length) _colors = Array.Empty<Rgba8>();
        RecalculateBounds();
        GeometryVersion++;
    }

    public void SetNormals(ReadOnlySpan<Vec3> normals)
    {
        if (normals.Length != _positions.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        _normals = normals.ToArray();
        GeometryVersion++;
    }

    public void SetColors(ReadOnlySpan<Rgba8> colors)
    {
        if (colors.Length != _positions.Length) throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
        // A newly sized array raises both versions; a matching one is overwritten in place and
        // raises ColorVersion alone.
        if (_colors.Length != colors.Length) { _colors = colors.ToArray(); GeometryVersion++; }
        else colors.CopyTo(_colors);
        ColorVersion++;
    }

    public void SetColors(Rgba8 color)
    {
        if (_colors.Length != _positions.Length) { _colors = new Rgba8[_positions.Length]; GeometryVersion++; }
        Array.Fill(_colors, color);
        ColorVersion++;
    }

    /// <summary>Writable colours for painting in place; call <see cref="MarkColorsChanged"/> afterwards.</summary>
    public Span<Rgba8> ColorsForWriting
    {
        get
        {
            // Missing colours start as opaque-looking white rather than zeroed, so vertices the
            // caller skips stay white.
            if (_colors.Length != _positions.Length) { _colors = new Rgba8[_positions.Length]; Array.Fill(_colors, new Rgba8(255, 255, 255)); GeometryVersion++; }
            return _colors;
        }
    }

    /// <summary>
    /// Writes through the span go unnoticed here, so without this call the versions would not show
    /// them.
    /// </summary>
    public void MarkColorsChanged() => ColorVersion++;

    public void SetSubMeshCount(int count)
    {
        while (_subMeshes.Count < count) _subMeshes.Add(Array.Empty<int>());
        if (_subMeshes.Count > count) _subMeshes.RemoveRange(count, _subMeshes.Count - count);
        ClearLowDetail();
        GeometryVersion++;
    }

    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        // All indices are checked before anything is stored, so a throw leaves the mesh unchanged.
        // The unsigned cast turns −1 into 4294967295, letting one comparison reject negatives too.
        foreach (int i in indices)
            if ((uint)i >= (uint)_positions.Length) throw new ArgumentException($"Index {i} is outside the {_positions.Length} vertices.", nameof(indices));
        // Filling slot 2 of a mesh with one sub-mesh grows it to three and leaves slot 1 empty.
        if (subMesh >= _subMeshes.Count) SetSubMeshCount(subMesh + 1);
        _subMeshes[subMesh] = indices.ToArray();
        ClearLowDetail();
        GeometryVersion++;
    }

    public ReadOnlySpan<int> GetTriangles(int subMesh) => _subMeshes[subMesh];

    public int TriangleIndexCount
    {
        get
        {
            int n = 0;
            foreach (int[] s in _subMeshes) n += s.Length;
            return n;
        }
    }

    /// <summary>All sub-meshes' indices, in order.</summary>
    public int[] GetAllTriangles()
    {
        var all = new int[TriangleIndexCount];
        int at = 0;
        // With sub-meshes of 6 and 3 indices, the second is written from offset 6.
        foreach (int[] s in _subMeshes) { s.CopyTo(all, at); at += s.Length; }
        return all;
    }

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vec3[_positions.Length];
        foreach (int[] s in _subMeshes)
            for (int i = 0; i + 2 < s.Length; i += 3)
            {
                Vec3 a = _positions[s[i]], b = _positions[s[i + 1]], c = _positions[s[i + 2]];
                // Left unnormalised on purpose: its length is twice the triangle's area, so larger
                // faces weigh more in the sum. Perpendicular edges of 1 and 2 give length 2.
                Vec3 face = Vec3.Cross(b - a, c - a);
                n[s[i]] += face; n[s[i + 1]] += face; n[s[i + 2]] += face;
            }
        // Vertices without triangles, or whose faces cancel out, get straight up, since
        // normalising a zero vector would yield NaN.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vec3.Normalize(n[i]) : Vec3.UnitY;
        _normals = n;
        GeometryVersion++;
    }

    public void RecalculateBounds()
    {
        if (_positions.Length == 0) { BoundsMin = BoundsMax = Vec3.Zero; return; }
        // Seeded from a real vertex, not zero, so a mesh far from the origin does not get bounds
        // stretched to it.
        Vec3 min = _positions[0], max = _positions[0];
        foreach (Vec3 p in _positions) { min = Vec3.Min(min, p); max = Vec3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>A separate copy of all data.</summary>
    public Mesh Copy()
    {
        var m = new Mesh(Name + " Instance")
        {
            _positions = (Vec3[])_positions.Clone(),
            _normals = (Vec3[])_normals.Clone(),
            _colors = (Rgba8[])_colors.Clone(),
            BoundsMin = BoundsMin,
            BoundsMax = BoundsMax,
        };
        // Removes the empty sub-mesh every new mesh starts with; otherwise the copied ones would
        // all shift by one slot.
        m._subMeshes.Clear();
        foreach (int[] s in _subMeshes) m._subMeshes.Add((int[])s.Clone());
        // The same vertices, so the coarse triangles still fit whatever the copy is painted.
        if (_lowDetail != null) m._lowDetail = _lowDetail.Select(s => (int[]?)s?.Clone()).ToList();
        // Carries over the blend shapes, whose offset arrays both meshes then share.
        CopyExtrasTo(m);
        return m;
    }

    partial void CopyExtrasToPartial(Mesh target);
    void CopyExtrasTo(Mesh target) => CopyExtrasToPartial(target);

    internal override void DestroyNow() => IsDestroyed = true;
}
