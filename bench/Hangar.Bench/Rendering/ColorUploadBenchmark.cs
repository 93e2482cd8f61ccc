using BenchmarkDotNet.Attributes;
using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Bench.Rendering;

/// <summary>
/// Repainting a 20,000-vertex mesh: sending only its colour buffer against sending the whole mesh again.
/// Needs a display (run under xvfb-run -a with LIBGL_ALWAYS_SOFTWARE=1).
/// </summary>
[MemoryDiagnoser]
public class ColorUploadBenchmark
{
    Hangar.Engine.Mesh _mesh = null!;
    GpuMesh _gpu = null!;
    Rgba8[] _colors = null!;
    World _world = null!;
    byte _tint;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run under xvfb-run -a.");
        _world = new World();
        // 100 × 100 × 2 faces ≈ 20,000 vertices.
        _mesh = Primitives.Box(Vec3.One, new Rgba8(200, 200, 200), 57);
        _colors = new Rgba8[_mesh.VertexCount];
        _gpu = new GpuMesh();
        _gpu.Sync(_mesh);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _gpu.Dispose();
        _world.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true, Description = "whole mesh re-upload")]
    public void WholeMesh()
    {
        Paint();
        _mesh.SetNormals(_mesh.Normals); // a geometry change forces the full upload
        _gpu.Sync(_mesh);
    }

    [Benchmark(Description = "colour buffer only")]
    public void ColorsOnly()
    {
        Paint();
        _gpu.Sync(_mesh);
    }

    void Paint()
    {
        _tint++;
        Array.Fill(_colors, new Rgba8(_tint, 100, 50));
        _mesh.SetColors(_colors);
    }

    public int VertexCount => _mesh.VertexCount;
}
