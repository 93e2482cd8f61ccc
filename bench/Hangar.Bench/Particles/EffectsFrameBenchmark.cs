using BenchmarkDotNet.Attributes;
using Hangar.Engine;

namespace Hangar.Bench.Particles;

/// <summary>
/// One headless frame of effects and cameras: 12 looping particle systems (about 200 live particles each, one
/// emitting from a mesh surface) and a brain blending between two virtual cameras. Allocation should be zero.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmark
{
    HeadlessHost _host = null!;
    VirtualCamera _a = null!, _b = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Mesh sphere = Primitives.Sphere(1f, 24, 16, new Rgba8(255, 255, 255));
        _host.LoadScene("effects", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraBrain>();
            _a = VirtualCam("A", 10, new Vec3(0, 2, -8));
            _b = VirtualCam("B", 5, new Vec3(6, 3, -6));
            for (int i = 0; i < 12; i++)
            {
                var ps = new SceneObject($"Effect {i}").AddComponent<ParticleSystem>();
                ps.Transform.Position = new Vec3(i, 0, 0);
                ps.RateOverTime = 200f;
                ps.StartLifetime = new FloatRange(0.8f, 1.2f);
                ps.GravityModifier = 0.3f;
                ps.SizeOverLifetime = Curve.Linear(0, 1, 1, 2);
                ps.AlphaOverLifetime = Curve.Linear(0, 1, 1, 0);
                if (i == 0) { ps.Shape = ParticleShape.Mesh; ps.ShapeMesh = sphere; }
            }
        });
        _host.Step(120);
    }

    static VirtualCamera VirtualCam(string name, int priority, Vec3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var vc = o.AddComponent<VirtualCamera>();
        vc.Priority = priority;
        return vc;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Swap the live camera now and then so blends run too.
        if (++_frame % 90 == 0) (_a.Priority, _b.Priority) = (_b.Priority, _a.Priority);
        _host.Step();
    }
}
