namespace Hangar.Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// A read-only view of the geometry of <paramref name="meshes"/> that other threads may read. Release it with
    /// <see cref="MeshDataArray.Dispose"/> when done.
    /// </summary>
    public static MeshDataArray AcquireReadOnlyMeshData(params Mesh[] meshes)
    {
        var views = new MeshDataArray.Snapshot[meshes.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            Mesh m = meshes[i] ?? throw new ArgumentNullException(nameof(meshes), $"Mesh {i} is missing.");
            // Geometry arrays are replaced, never written in place (a skinned renderer's own blended mesh aside), so
            // holding them is a stable snapshot.
            views[i] = new MeshDataArray.Snapshot(m._positions, m._normals, m._subMeshes.ToArray());
        }
        return new MeshDataArray(views);
    }
}
