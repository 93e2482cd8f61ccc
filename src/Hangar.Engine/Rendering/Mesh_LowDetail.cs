namespace Hangar.Engine;

// A coarser set of triangles over the same vertices, for draws where fine detail cannot be seen (a see-through
// ghost). Sharing the vertices keeps colours, paint and positions one thing; indices that skip vertices leave them
// unshaded, so the coarse draw costs only what it uses.
public sealed partial class Mesh
{
    // Null entries are sub-meshes without a coarse set of their own.
    List<int[]?>? _lowDetail;

    /// <summary>Whether coarse triangles are set for any sub-mesh (see <see cref="SetLowDetailTriangles"/>).</summary>
    public bool HasLowDetail => _lowDetail != null;

    /// <summary>
    /// Sets sub-mesh <paramref name="subMesh"/>'s coarse triangles: the same surface as its own, over some of the same
    /// vertices. Sub-meshes not set keep their own triangles as their coarse ones. Changing the triangles, the sub-mesh count or the vertex count clears them.
    /// </summary>
    public void SetLowDetailTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        if ((uint)subMesh >= (uint)_subMeshes.Count) throw new ArgumentOutOfRangeException(nameof(subMesh), $"The mesh has {_subMeshes.Count} sub-meshes.");
        foreach (int i in indices)
            if ((uint)i >= (uint)_positions.Length) throw new ArgumentException($"Index {i} is outside the {_positions.Length} vertices.", nameof(indices));
        if (_lowDetail == null)
        {
            _lowDetail = new List<int[]?>(_subMeshes.Count);
            for (int s = 0; s < _subMeshes.Count; s++) _lowDetail.Add(null);
        }
        _lowDetail[subMesh] = indices.ToArray();
        GeometryVersion++;
    }

    /// <summary>Sub-mesh <paramref name="subMesh"/>'s coarse triangles: its own where no coarser ones are set.</summary>
    public ReadOnlySpan<int> GetLowDetailTriangles(int subMesh) => _lowDetail?[subMesh] ?? GetTriangles(subMesh);

    void ClearLowDetail() => _lowDetail = null;
}
