namespace Hangar.Engine;

/// <summary>One mesh of a <see cref="MeshDataArray"/>; unusable once the array is released.</summary>
public readonly struct MeshData
{
    readonly MeshDataArray _owner;
    readonly MeshDataArray.Snapshot _data;

    internal MeshData(MeshDataArray owner, MeshDataArray.Snapshot data)
    {
        _owner = owner;
        _data = data;
    }

    public int VertexCount { get { _owner.ThrowIfDisposed(); return _data.Positions.Length; } }
    public int SubMeshCount { get { _owner.ThrowIfDisposed(); return _data.SubMeshes.Length; } }

    public ReadOnlySpan<Vec3> Positions { get { _owner.ThrowIfDisposed(); return _data.Positions; } }
    public ReadOnlySpan<Vec3> Normals { get { _owner.ThrowIfDisposed(); return _data.Normals; } }
    public ReadOnlySpan<int> GetIndices(int subMesh) { _owner.ThrowIfDisposed(); return _data.SubMeshes[subMesh]; }

    /// <summary>Copies the positions into <paramref name="into"/>, which must hold <see cref="VertexCount"/> entries.</summary>
    public void GetVertices(Span<Vec3> into) => Positions.CopyTo(into);
}
