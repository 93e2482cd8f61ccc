namespace Hangar.Engine;

/// <summary>Read-only views of the geometry of some meshes, as it was when acquired. Dispose to release.</summary>
[SharedWhenCopied]
public sealed class MeshDataArray : IDisposable
{
    internal sealed record Snapshot(Vec3[] Positions, Vec3[] Normals, int[][] SubMeshes);

    readonly Snapshot[] _meshes;

    internal MeshDataArray(Snapshot[] meshes) => _meshes = meshes;

    public bool IsDisposed { get; private set; }
    public int Length => _meshes.Length;

    public MeshData this[int index]
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return new MeshData(this, _meshes[index]);
        }
    }

    public void Dispose() => IsDisposed = true;

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
