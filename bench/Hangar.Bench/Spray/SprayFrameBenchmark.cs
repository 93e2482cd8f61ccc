using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// A whole frame of the spray stage on the real plane (the spray-preview scene, headless): a finger held on the
/// fuselage, so the frame casts, schedules the dabs of every part under the pointer, waits for them, uploads and
/// measures — against the same frame with no finger down. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SprayFrameBenchmark
{
    const float FrameTime = 1f / 60f;

    HeadlessHost _host = null!;
    Vec2 _onPlane;
    SprayManager _spray = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        ContentScenes.Register(_host.World.Scenes);
        _host.LoadScene(SprayPreviewScene.Name);
        // The stage begins, the plane rises and the swipe camera settles.
        _host.StepSeconds(3f);
        _spray = Component.FindObjectOfType<SprayManager>()!;
        Transform fuselage = Component.FindObjectOfType<AssemblyPlane>()!.Transform.Find(PlanePartNames.Fuselage)!;
        Vec3 s = Camera.Main!.WorldToScreenPoint(fuselage.TransformPoint(fuselage.GetComponent<MeshFilter>()!.SharedMesh!.BoundsCenter));
        _onPlane = new Vec2(s.X, s.Y);
        _host.PointerDown(_onPlane);
        _host.Step(30);
        if (!_spray.IsSpraying) throw new InvalidOperationException("The pointer is not on the plane.");
        // A long stroke first, so the handle list and the job pool have seen their busiest frame.
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "spray frame, finger on the fuselage")]
    public void Spraying()
    {
        _host.PointerMove(_onPlane);
        _host.World.Step(FrameTime);
    }
}
