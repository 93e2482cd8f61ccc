/*
 * Measures frames of the assembly stage on two headless hosts that Stage builds alike, one left
 * untouched and one with a part held by the pointer. Setup presses on the loose wing, drags it to
 * its slot and throws if the part was not picked or did not snap, so a broken drag cannot pass as
 * a fast one. The benchmarks then only place the pointer and step a frame. BenchmarkDotNet runs
 * Setup anew for each value of ExactSlotColliders, which Build passes to the manager.
 */
using BenchmarkDotNet.Attributes;
using Common.Controllers.Animation;
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Spray;

namespace Hangar.Bench.Assembly;

/// <summary>
/// One frame of the assembly stage while a part is dragged: the drag cast and the snap test against the real ghost
/// plane (the game's aeroplane model, its nine slots non-convex meshes), the pointer over the part's own slot or over
/// another part's, with the slots exact or as hulls. The idle frame is the same scene with no finger down, so the
/// difference is the stage's casts.
/// Once warm a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class AssemblyDragFrameBenchmark
{
    /// <summary>
    /// Looked up both among the loose parts in the box and in the manager's plane copy, so a child
    /// of this name has to exist in both.
    /// </summary>
    const string Dragged = PlanePartNames.WingLeft;

    /// <summary>Slots as exact triangle meshes, or as their convex hulls (what the level uses).</summary>
    [Params(true, false)]
    public bool ExactSlotColliders;

    HeadlessHost _dragging = null!, _idle = null!;
    Vec2 _overOwnSlot, _overOtherSlot;

    [GlobalSetup]
    public void Setup()
    {
        // The idle stage is built first so that the dragging one is the last made current;
        // ScreenOf below relies on the static Camera.Main.
        _idle = Stage(out _, out _);
        _dragging = Stage(out Vec2 pick, out AssemblyManager manager);
        _dragging.PointerDown(pick);
        // The press is acted on in a step, so SelectedPart can be checked only after it.
        _dragging.Step();
        if (manager.SelectedPart == null) throw new InvalidOperationException("The benchmark's press picked no part.");
        _overOwnSlot = ScreenOf(manager.PlaneCopy!.Transform.Find(Dragged)!.Position);
        // Aims at a point 0.3 above the fuselage's origin, not at the origin itself.
        _overOtherSlot = ScreenOf(manager.PlaneCopy!.Transform.Find(PlanePartNames.Fuselage)!.Position + new Vec3(0f, 0.3f, 0f));
        _dragging.PointerMove(_overOwnSlot);
        _dragging.Step(10);
        if (!manager.IsSnapped) throw new InvalidOperationException("The benchmark's drag does not reach the part's own slot.");
    }

    HeadlessHost Stage(out Vec2 pick, out AssemblyManager manager)
    {
        var host = new HeadlessHost(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        // Build runs inside the load callback, and its manager is carried out through this
        // variable, which must be set by the time LoadScene returns.
        AssemblyManager? built = null;
        host.LoadScene("assembly-bench", _ => built = Build());
        manager = built!;
        host.World.MakeCurrent();
        GameManager.instance.StartAssembly();
        // The part's screen point is taken only after these two seconds, so the press lands where
        // the part stands by then and not where Build put it.
        host.StepSeconds(2f);
        pick = ScreenOf(manager.PresetPartsTransform!.Find(Dragged)!.Position);
        return host;
    }

    AssemblyManager Build()
    {
        var materials = new ContentMaterials();
        var model = new PlaneModel(materials);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.Transform.Position = new Vec3(0f, 6f, -9f);
        camera.Transform.LookAt(new Vec3(0f, 1f, 0f));
        new SceneObject("Touch").AddComponent<TouchGesture>();

        SceneObject plane = model.Build();
        plane.AddComponent<ScaleAnimator>();
        var (position, rotation) = model.StandingPose(new Vec3(0f, 0.9f, 0f), 180f);
        plane.Transform.SetPositionAndRotation(position, rotation);
        foreach (Rigidbody part in plane.GetComponentsInChildren<Rigidbody>()) part.SceneObject.AddComponent<SprayablePart>();

        var box = new SceneObject("Box");
        box.Transform.Position = new Vec3(0f, 0.9f, -3.5f);
        for (int i = 0; i < model.Parts.Count; i++)
        {
            SceneObject loose = model.BuildPart(model.Parts[i].Name, box.Transform);
            // Lays the parts out three to a row: the remainder picks the column and the whole
            // division the row. Part 4 gets x = -2.6 + 2.6 * 1 = 0 and z = -1.5 * 1 = -1.5.
            loose.Transform.LocalPosition = new Vec3(-2.6f + 2.6f * (i % 3), 0.3f, -1.5f * (i / 3));
            loose.AddComponent<AssemblyPlanePart>();
            loose.AddComponent<SprayablePart>();
        }

        GameManager game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.InitialPlaneColor = new Rgba(0.8f, 0.8f, 0.8f, 0.05f);
        game.InitialPlanePartsMaterial = materials.LoosePart;
        game.PlaneVertexColorMaterial = materials.PlaneVertexColor;
        new SceneObject("Timeline").AddComponent<TimelinePlayer>();

        AssemblyManager manager = new SceneObject("AssemblyManager").AddComponent<AssemblyManager>();
        manager.PlaneInstance = plane;
        manager.PlaneGhostMaterial = materials.PlaneGhost;
        manager.SelectedPartMaterial = materials.SelectedPart;
        // Masks hold one bit per layer, so selection considers loose parts alone and collision the
        // plane alone.
        manager.SelectionLayerMask = 1 << ContentLayers.LooseParts;
        manager.CollisionLayerMask = 1 << ContentLayers.Plane;
        manager.RayThiccness = AssemblyStage.CastRadius;
        manager.ExactSlotColliders = ExactSlotColliders;
        manager.PresetPartsTransform = box.Transform;
        return manager;
    }

    static Vec2 ScreenOf(Vec3 world)
    {
        // The depth in Z is dropped, as pointer positions are two-dimensional. Build's camera must
        // carry the main tag for Camera.Main to be found.
        Vec3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _dragging.Dispose();
        _idle.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idle.Step();

    [Benchmark]
    public void DragFrameOverOwnSlot()
    {
        _dragging.PointerMove(_overOwnSlot);
        _dragging.Step();
    }

    [Benchmark]
    public void DragFrameOverOtherSlot()
    {
        // Setup leaves the pointer over the part's own slot, so the first call moves it across and
        // later calls hold it still; warm-up takes in that change.
        _dragging.PointerMove(_overOtherSlot);
        _dragging.Step();
    }
}
