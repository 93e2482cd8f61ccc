using System.Runtime.InteropServices;
using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>Collects vertices, colours and triangles of a part, then makes a mesh with smooth normals around a pivot.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vec3> _positions = new();
    readonly List<Rgba8> _colors = new();
    readonly List<List<int>> _subMeshes = new() { new List<int>() };

    public int VertexCount => _positions.Count;

    public int AddVertex(Vec3 position, Rgba8 color)
    {
        _positions.Add(position);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public Vec3 Position(int index) => _positions[index];

    public void AddTriangle(int a, int b, int c, int subMesh = 0)
    {
        while (_subMeshes.Count <= subMesh) _subMeshes.Add(new List<int>());
        List<int> list = _subMeshes[subMesh];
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

    /// <summary>A mesh whose positions are relative to <paramref name="pivot"/>.</summary>
    public Mesh Build(string name, Vec3 pivot)
    {
        var mesh = new Mesh(name);
        var local = new Vec3[_positions.Count];
        for (int i = 0; i < local.Length; i++) local[i] = _positions[i] - pivot;
        mesh.SetPositions(local);
        mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        mesh.SetSubMeshCount(_subMeshes.Count);
        for (int s = 0; s < _subMeshes.Count; s++) mesh.SetTriangles(CollectionsMarshal.AsSpan(_subMeshes[s]), s);
        mesh.RecalculateNormals();
        return mesh;
    }
}
