using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// A whole frame of the spray stage on the real plane (the level through both skip flags, headless): a finger held on the
/// fuselage, so the frame casts, schedules the dabs of every part under the pointer, waits for them, uploads and
/// measures — against the same frame with no finger down. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SprayFrameBenchmark
{
    const float FrameTime = 1f / 60f;

    HeadlessHost _host = null!;
    Vec2 _onPlane, _alongPlane;
    bool _there;
    SprayManager _spray = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        ContentScenes.Register(_host.World.Scenes);
        _host.LoadScene(LevelScene.Name);
        GameManager.instance.SkipAssembly = true;
        GameManager.instance.SkipGluing = true;
        HudView hud = Component.FindObjectOfType<HudView>()!;
        if (!_host.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 60 * 20)) throw new InvalidOperationException("The repair button never showed.");
        hud.RepairPressed.Invoke();
        _spray = Component.FindObjectOfType<SprayManager>()!;
        if (!_host.StepUntil(() => _spray.IsStarted, 60 * 5)) throw new InvalidOperationException("The spray stage never began.");
        // The plane rises and the swipe camera settles.
        _host.StepSeconds(3f);
        Transform fuselage = Component.FindObjectOfType<AssemblyPlane>()!.Transform.Find(PlanePartNames.Fuselage)!;
        Vec3 s = Camera.Main!.WorldToScreenPoint(fuselage.TransformPoint(fuselage.GetComponent<MeshFilter>()!.SharedMesh!.BoundsCenter));
        _onPlane = new Vec2(s.X, s.Y);
        // A fifth of the fuselage further along: a sweep between the two jumps far enough for a dab's stamps.
        Mesh body = fuselage.GetComponent<MeshFilter>()!.SharedMesh!;
        Vec3 a = Camera.Main!.WorldToScreenPoint(fuselage.TransformPoint(body.BoundsCenter + new Vec3(0f, 0f, body.BoundsSize.Z * 0.2f)));
        _alongPlane = new Vec2(a.X, a.Y);
        _host.PointerDown(_onPlane);
        _host.Step(30);
        if (!_spray.IsSpraying) throw new InvalidOperationException("The pointer is not on the plane.");
        // A long stroke first, so the handle list and the job pool have seen their busiest frame.
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "spray frame, finger on the fuselage")]
    public void Spraying()
    {
        _host.PointerMove(_onPlane);
        _host.World.Step(FrameTime);
    }

    /// <summary>The finger sweeps to and fro along the fuselage each frame: every dab fills its path with stamps.</summary>
    [Benchmark(Description = "spray frame, finger sweeping the fuselage")]
    public void Sweeping()
    {
        _there = !_there;
        _host.PointerMove(_there ? _alongPlane : _onPlane);
        _host.World.Step(FrameTime);
    }
}
