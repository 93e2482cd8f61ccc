using BenchmarkDotNet.Attributes;
using Hangar.Engine;

namespace Hangar.Bench.Physics;

/// <summary>
/// Casts from a ring of points around a stand-in aeroplane of eight convex hull colliders (fuselage, wings,
/// tailplane, fin, engine, wheels), 10,000 per operation, as the spray and glue stages cast every frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class SphereCastBenchmark
{
    const int Casts = 10_000;

    HeadlessHost _host = null!;
    readonly Ray[] _rays = new Ray[64];
    readonly RaycastHit[] _hits = new RaycastHit[20];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.LoadScene("bench", _ =>
        {
            var white = new Rgba8(255, 255, 255);
            var plane = new SceneObject("plane");
            Part(plane, "fuselage", Primitives.Sphere(1f, 24, 16, white), Vec3.Zero, new Vec3(0.6f, 0.6f, 3f));
            Part(plane, "wingL", Primitives.Box(new Vec3(3f, 0.15f, 1f), white, 4), new Vec3(-1.8f, 0f, 0.3f), Vec3.One);
            Part(plane, "wingR", Primitives.Box(new Vec3(3f, 0.15f, 1f), white, 4), new Vec3(1.8f, 0f, 0.3f), Vec3.One);
            Part(plane, "tailplane", Primitives.Box(new Vec3(2f, 0.1f, 0.6f), white, 2), new Vec3(0f, 0.2f, -2.6f), Vec3.One);
            Part(plane, "fin", Primitives.Box(new Vec3(0.1f, 0.9f, 0.7f), white, 2), new Vec3(0f, 0.7f, -2.6f), Vec3.One);
            Part(plane, "engine", Primitives.Cylinder(0.4f, 0.6f, 20, white), new Vec3(0f, 0f, 2.9f), Vec3.One);
            Part(plane, "wheelL", Primitives.Cylinder(0.25f, 0.1f, 16, white), new Vec3(-0.6f, -0.9f, 1f), Vec3.One);
            Part(plane, "wheelR", Primitives.Cylinder(0.25f, 0.1f, 16, white), new Vec3(0.6f, -0.9f, 1f), Vec3.One);
        });
        for (int i = 0; i < _rays.Length; i++)
        {
            float a = i * MathF.Tau / _rays.Length;
            var from = new Vec3(MathF.Cos(a) * 12f, 3f + MathF.Sin(a * 3f), MathF.Sin(a) * 12f);
            var to = new Vec3(MathF.Sin(a * 5f) * 1.5f, 0f, MathF.Cos(a * 2f) * 2f);
            _rays[i] = new Ray(from, Vec3.Normalize(to - from));
        }
        _host.Step();
    }

    static void Part(SceneObject plane, string name, Mesh mesh, Vec3 position, Vec3 scale)
    {
        var part = new SceneObject(name, plane.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Layer = 8;
        var collider = part.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.Convex = true;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int SphereCastAll()
    {
        _host.World.MakeCurrent();
        int total = 0;
        for (int i = 0; i < Casts; i++)
            total += Engine.Physics.SphereCastNonAlloc(_rays[i & 63], 1f, _hits, 100f, 1 << 8);
        return total;
    }

    [Benchmark]
    public int SphereCastFirst()
    {
        _host.World.MakeCurrent();
        int total = 0;
        for (int i = 0; i < Casts; i++)
            if (Engine.Physics.SphereCast(_rays[i & 63], 1f, out _, 100f, 1 << 8)) total++;
        return total;
    }

    [Benchmark]
    public int Raycast()
    {
        _host.World.MakeCurrent();
        int total = 0;
        for (int i = 0; i < Casts; i++)
            if (Engine.Physics.Raycast(_rays[i & 63], out _, 100f, 1 << 8)) total++;
        return total;
    }
}
