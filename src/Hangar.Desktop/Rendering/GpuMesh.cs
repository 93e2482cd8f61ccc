using Hangar.Engine;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// One engine mesh on the GPU: a raylib mesh per sub-mesh (raylib meshes have one index list each).
/// Geometry is uploaded once; when only colours change, only the colour buffers are rewritten.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = 65536; // raylib's indices are 16-bit

    RlMesh[] _parts = Array.Empty<RlMesh>();
    int _geometryVersion = -1;
    int _colorVersion = -1;

    public int LastUsedFrame;
    public int PartCount => _parts.Length;
    public ref RlMesh Part(int i) => ref _parts[i];

    /// <summary>Brings the GPU copy up to date; false if the mesh cannot be drawn (too big, empty).</summary>
    public bool Sync(Hangar.Engine.Mesh mesh)
    {
        if (mesh.GeometryVersion != _geometryVersion)
        {
            Release();
            if (mesh.VertexCount == 0 || mesh.VertexCount > MaxVertices) { _geometryVersion = mesh.GeometryVersion; return false; }
            _parts = new RlMesh[mesh.SubMeshCount];
            for (int s = 0; s < mesh.SubMeshCount; s++) _parts[s] = Upload(mesh, s);
            _geometryVersion = mesh.GeometryVersion;
            _colorVersion = mesh.ColorVersion;
        }
        else if (mesh.ColorVersion != _colorVersion)
        {
            ReadOnlySpan<Rgba8> colors = mesh.Colors;
            if (colors.Length == mesh.VertexCount)
                for (int s = 0; s < _parts.Length; s++)
                    Raylib.UpdateMeshBuffer(_parts[s], 3, colors, 0);
            _colorVersion = mesh.ColorVersion;
        }
        return _parts.Length > 0;
    }

    static RlMesh Upload(Hangar.Engine.Mesh mesh, int subMesh)
    {
        int n = mesh.VertexCount;
        ReadOnlySpan<int> tris = mesh.GetTriangles(subMesh);
        var m = new RlMesh { VertexCount = n, TriangleCount = tris.Length / 3 };
        m.Vertices = Raylib.New<float>((uint)(n * 3));
        m.Normals = Raylib.New<float>((uint)(n * 3));
        m.Colors = Raylib.New<byte>((uint)(n * 4));
        m.Indices = Raylib.New<ushort>((uint)System.Math.Max(3, tris.Length));
        ReadOnlySpan<Vec3> p = mesh.Positions, nn = mesh.Normals;
        ReadOnlySpan<Rgba8> c = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = p[i].X; m.Vertices[i * 3 + 1] = p[i].Y; m.Vertices[i * 3 + 2] = p[i].Z;
            Vec3 nv = i < nn.Length ? nn[i] : Vec3.UnitY;
            m.Normals[i * 3] = nv.X; m.Normals[i * 3 + 1] = nv.Y; m.Normals[i * 3 + 2] = nv.Z;
            Rgba8 cv = i < c.Length ? c[i] : new Rgba8(255, 255, 255);
            m.Colors[i * 4] = cv.R; m.Colors[i * 4 + 1] = cv.G; m.Colors[i * 4 + 2] = cv.B; m.Colors[i * 4 + 3] = cv.A;
        }
        for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        if (tris.Length == 0) m.TriangleCount = 0;
        // Dynamic, so a colour-only change is a buffer sub-update.
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    void Release()
    {
        foreach (RlMesh m in _parts) Raylib.UnloadMesh(m);
        _parts = Array.Empty<RlMesh>();
    }

    public void Dispose() => Release();
}
