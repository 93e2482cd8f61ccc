using System.Runtime.InteropServices;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// One engine mesh on the GPU: one vertex array holding each vertex once, and one index buffer with every sub-mesh's
/// triangles back to back, so a sub-mesh is a range of it. A colour-only change rewrites the one colour buffer.
/// Indices are 16-bit up to <see cref="MaxShortIndexVertices"/> vertices and 32-bit beyond, drawn through GL itself
/// (raylib draws 16-bit indices only).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>The most vertices 16-bit indices reach.</summary>
    public const int MaxShortIndexVertices = 65536;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401, GlTriangles = 0x0004, GlUnsignedInt = 0x1405;

    static bool s_drawElementsLooked;
    static int s_alive;
    static int s_made;

    /// <summary>Vertex arrays uploaded and not yet released (main thread only), for the soak's figures.</summary>
    public static int Alive => s_alive;

    /// <summary>Meshes that have come to the GPU since start (main thread only): a frame that brings one allocates its copy's bookkeeping.</summary>
    public static int Made => s_made;

    public GpuMesh() => s_made++;
    static delegate* unmanaged<int, int, int, void*, void> s_drawElements;
    const uint PositionSlot = 0, NormalSlot = 2, ColorSlot = 3; // where raylib binds vertexPosition, vertexNormal, vertexColor

    uint _vao, _positions, _normals, _colors, _indices;
    int[] _rangeStart = Array.Empty<int>();
    int[] _rangeCount = Array.Empty<int>();
    int[] _lowStart = Array.Empty<int>();
    int[] _lowCount = Array.Empty<int>();
    int _geometryVersion = -1;
    int _colorVersion = -1;
    bool _reported;

    public int LastUsedFrame;
    /// <summary>The engine mesh's geometry version this copy was uploaded from.</summary>
    public int GeometryVersion => _geometryVersion;
    public int VertexCount { get; private set; }
    /// <summary>The index buffer holds 32-bit indices (the mesh has more vertices than 16-bit ones reach).</summary>
    public bool WideIndices { get; private set; }
    public int SubMeshCount => _rangeStart.Length;
    /// <summary>Where sub-mesh <paramref name="subMesh"/>'s indices start in the index buffer.</summary>
    public int IndexStart(int subMesh) => _rangeStart[subMesh];
    public int IndexCount(int subMesh) => _rangeCount[subMesh];
    /// <summary>Whether the mesh's coarse triangles are here too, after its own in the index buffer.</summary>
    public bool HasLowDetail => _lowStart.Length > 0;
    public int LowDetailStart(int subMesh) => _lowStart[subMesh];
    public int LowDetailCount(int subMesh) => _lowCount[subMesh];
    /// <summary>Times a vertex buffer was written (every buffer of an upload counts); lets tests see that colours go once.</summary>
    public int BufferWrites { get; private set; }

    /// <summary>
    /// Brings the GPU copy up to date; false if there is nothing to draw (no vertices or no triangles) or the mesh
    /// cannot be drawn. What cannot be done (a mesh this GL cannot draw, colours of the wrong length) is logged once
    /// per mesh into <paramref name="log"/>.
    /// </summary>
    public bool Sync(Hangar.Engine.Mesh mesh, EngineLog? log = null)
    {
        if (mesh.GeometryVersion != _geometryVersion)
        {
            Release();
            _geometryVersion = mesh.GeometryVersion;
            _colorVersion = mesh.ColorVersion;
            if (mesh.VertexCount == 0 || mesh.TriangleIndexCount == 0) return false;
            if (mesh.VertexCount > MaxShortIndexVertices && DrawElements() == null)
            {
                Report(log, $"the mesh \"{mesh.Name}\" ({mesh.VertexCount} vertices) needs 32-bit indices and this GL offers no glDrawElements; it is not drawn.");
                return false;
            }
            Upload(mesh);
        }
        else if (mesh.ColorVersion != _colorVersion)
        {
            _colorVersion = mesh.ColorVersion;
            if (_vao != 0 && mesh.Colors.Length == VertexCount)
            {
                fixed (Rgba8* c = mesh.Colors) Rlgl.UpdateVertexBuffer(_colors, c, VertexCount * 4, 0);
                BufferWrites++;
            }
            else if (_vao != 0)
                Report(log, $"the mesh \"{mesh.Name}\" was given {mesh.Colors.Length} colours for {VertexCount} vertices; it keeps its old colours.");
        }
        return _vao != 0;
    }

    void Report(EngineLog? log, string problem)
    {
        if (_reported) return;
        _reported = true;
        log?.Warning("Renderer: " + problem);
    }

    static delegate* unmanaged<int, int, int, void*, void> DrawElements()
    {
        if (s_drawElementsLooked) return s_drawElements;
        s_drawElementsLooked = true;
        s_drawElements = (delegate* unmanaged<int, int, int, void*, void>)GlEntryPoints.Find("glDrawElements");
        return s_drawElements;
    }

    void Upload(Hangar.Engine.Mesh mesh)
    {
        int n = mesh.VertexCount;
        VertexCount = n;
        _vao = Rlgl.LoadVertexArray();
        s_alive++;
        Rlgl.EnableVertexArray(_vao);

        fixed (Vec3* p = mesh.Positions) _positions = Rlgl.LoadVertexBuffer(p, n * 12, false);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);

        Vec3[]? normals = mesh.Normals.Length == n ? null : Filled(n, Vec3.UnitY, mesh.Normals);
        fixed (Vec3* nn = normals ?? mesh.Normals) _normals = Rlgl.LoadVertexBuffer(nn, n * 12, false);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalSlot);

        Rgba8[]? colors = mesh.Colors.Length == n ? null : Filled(n, new Rgba8(255, 255, 255), mesh.Colors);
        // Dynamic, so painting is a sub-update of this one buffer.
        fixed (Rgba8* c = colors ?? mesh.Colors) _colors = Rlgl.LoadVertexBuffer(c, n * 4, true);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);

        int subMeshes = mesh.SubMeshCount;
        _rangeStart = new int[subMeshes];
        _rangeCount = new int[subMeshes];
        int total = mesh.TriangleIndexCount;
        if (mesh.HasLowDetail)
        {
            _lowStart = new int[subMeshes];
            _lowCount = new int[subMeshes];
            for (int s = 0; s < subMeshes; s++) total += mesh.GetLowDetailTriangles(s).Length;
        }
        WideIndices = n > MaxShortIndexVertices;
        if (WideIndices) UploadIndices<uint>(mesh, total);
        else UploadIndices<ushort>(mesh, total);
        Rlgl.DisableVertexArray();
        BufferWrites += 3;
    }

    void UploadIndices<T>(Hangar.Engine.Mesh mesh, int total) where T : unmanaged, System.Numerics.IBinaryInteger<T>
    {
        var indices = new T[total];
        int at = 0;
        int subMeshes = mesh.SubMeshCount;
        for (int s = 0; s < subMeshes; s++) at = Append(mesh.GetTriangles(s), indices, at, out _rangeStart[s], out _rangeCount[s]);
        if (mesh.HasLowDetail)
            for (int s = 0; s < subMeshes; s++) at = Append(mesh.GetLowDetailTriangles(s), indices, at, out _lowStart[s], out _lowCount[s]);
        fixed (T* i = indices) _indices = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(T), false);
    }

    static int Append<T>(ReadOnlySpan<int> tris, T[] indices, int at, out int start, out int count) where T : unmanaged, System.Numerics.IBinaryInteger<T>
    {
        start = at;
        count = tris.Length;
        for (int i = 0; i < tris.Length; i++) indices[at + i] = T.CreateTruncating(tris[i]);
        return at + tris.Length;
    }

    static T[] Filled<T>(int n, T fallback, ReadOnlySpan<T> given)
    {
        var a = new T[n];
        a.AsSpan().Fill(fallback);
        given[..System.Math.Min(n, given.Length)].CopyTo(a);
        return a;
    }

    /// <summary>Binds the vertex array; draws of <see cref="DrawRange"/> use it until <see cref="Unbind"/>.</summary>
    public void Bind() => Rlgl.EnableVertexArray(_vao);

    public static void Unbind() => Rlgl.DisableVertexArray();

    /// <summary>Triangles from index <paramref name="start"/> on, <paramref name="count"/> indices (the mesh is bound).</summary>
    public void DrawRange(int start, int count)
    {
        if (WideIndices) s_drawElements(GlTriangles, count, GlUnsignedInt, (void*)((nint)start * sizeof(uint)));
        else Rlgl.DrawVertexArrayElements(start, count, null);
    }

    void Release()
    {
        if (_vao == 0) return;
        s_alive--;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        _vao = _positions = _normals = _colors = _indices = 0;
        _rangeStart = _rangeCount = _lowStart = _lowCount = Array.Empty<int>();
        VertexCount = 0;
        WideIndices = false;
    }

    public void Dispose() => Release();
}
