using System.Runtime.InteropServices;
using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>
/// Collects vertices, colours and triangles of a part, then makes a mesh with smooth normals around a pivot. Beside
/// the triangles it keeps a coarser set over some of the same vertices (see <see cref="AddCoarseTriangle"/>), made
/// set as the mesh's low-detail triangles.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vec3> _positions = new();
    readonly List<Rgba8> _colors = new();
    readonly List<List<int>> _subMeshes = new() { new List<int>() };
    readonly List<List<int>> _coarseSubMeshes = new() { new List<int>() };

    public int VertexCount => _positions.Count;

    public int AddVertex(Vec3 position, Rgba8 color)
    {
        _positions.Add(position);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public Vec3 Position(int index) => _positions[index];

    /// <summary>A triangle of the mesh and of its coarser stand-in.</summary>
    public void AddTriangle(int a, int b, int c, int subMesh = 0)
    {
        AddTo(_subMeshes, a, b, c, subMesh);
        AddTo(_coarseSubMeshes, a, b, c, subMesh);
    }

    /// <summary>A triangle of the mesh only.</summary>
    public void AddFineTriangle(int a, int b, int c, int subMesh = 0) => AddTo(_subMeshes, a, b, c, subMesh);

    /// <summary>A triangle of the coarser stand-in only: it covers what fine triangles cover, over fewer vertices.</summary>
    public void AddCoarseTriangle(int a, int b, int c, int subMesh = 0) => AddTo(_coarseSubMeshes, a, b, c, subMesh);

    static void AddTo(List<List<int>> subMeshes, int a, int b, int c, int subMesh)
    {
        while (subMeshes.Count <= subMesh) subMeshes.Add(new List<int>());
        List<int> list = subMeshes[subMesh];
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>Centre of the bounding box of everything added so far.</summary>
    public Vec3 BoundsCenter
    {
        get
        {
            Vec3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vec3 p in _positions) { min = Vec3.Min(min, p); max = Vec3.Max(max, p); }
            return (min + max) * 0.5f;
        }
    }

    /// <summary>A mesh whose positions are relative to <paramref name="pivot"/>, with its coarse triangles.</summary>
    public Mesh Build(string name, Vec3 pivot)
    {
        var mesh = new Mesh(name);
        var local = new Vec3[_positions.Count];
        for (int i = 0; i < local.Length; i++) local[i] = _positions[i] - pivot;
        mesh.SetPositions(local);
        mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        // Both sets get as many sub-meshes as either has, so a material list fits the two alike.
        int count = System.Math.Max(_subMeshes.Count, _coarseSubMeshes.Count);
        mesh.SetSubMeshCount(count);
        for (int s = 0; s < count; s++) mesh.SetTriangles(Triangles(_subMeshes, s), s);
        mesh.RecalculateNormals();
        for (int s = 0; s < count; s++) mesh.SetLowDetailTriangles(Triangles(_coarseSubMeshes, s), s);
        return mesh;
    }

    static ReadOnlySpan<int> Triangles(List<List<int>> subMeshes, int s) =>
        s < subMeshes.Count ? CollectionsMarshal.AsSpan(subMeshes[s]) : ReadOnlySpan<int>.Empty;
}
