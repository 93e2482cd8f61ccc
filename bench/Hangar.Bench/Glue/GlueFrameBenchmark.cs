/*
 * Measures single frames of the gluing stage on three headless hosts: a small built stage with the
 * finger off the spot, the same stage held mid-stroke, and the full level held mid-stroke. Setup
 * brings each host to its state with scripted pointer presses, and sets the time scale to zero on
 * the two stroking ones so that the stroke cannot run to its end while being measured. All three
 * worlds are alive at once, so each benchmark makes its own world current before stepping it.
 */
using BenchmarkDotNet.Attributes;
using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Glue;

namespace Hangar.Bench.Glue;

/// <summary>
/// Headless frames of the gluing stage with the finger held down: waiting with the finger off the spot (a pointer
/// sphere cast and the camera target's glide every frame), and in the middle of a stroke (cast, splatter ray,
/// nozzle turn and the stroke's own step), the same in the level as built (with everything else it runs each frame).
/// Allocation should be zero; a press that starts a stroke makes nothing either (the stroke is a state, not a routine).
/// </summary>
[MemoryDiagnoser]
public class GlueFrameBenchmark
{
    HeadlessHost _waiting = null!, _stroking = null!, _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _waiting = Stage(out _);
        // The screen is 720 by 1280, so this presses in a corner, away from the spots in the
        // middle. The finger stays down for all later frames.
        _waiting.PointerDown(new Vec2(10f, 10f));
        _waiting.Step(60);

        _stroking = Stage(out GlueManager glue);
        // CurrentPart is there only because Stage has already called Begin. The press goes through
        // the camera's projection of the part, so it hits wherever the part is placed.
        Vec3 spot = Camera.Main!.WorldToScreenPoint(glue.CurrentPart!.Transform.Position);
        _stroking.PointerDown(new Vec2(spot.X, spot.Y));
        _stroking.StepUntil(() => glue.GlueParticles!.IsPlaying);
        _stroking.Step(5);
        // Game time stands still from here, so every frame is the same frame of the stroke.
        _stroking.World.Clock.TimeScale = 0f;
        // These steps run on the frozen frame itself, so its first-use costs are paid before
        // measuring.
        _stroking.Step(60);

        _level = LevelStroke();
    }

    /// <summary>The level itself, assembly skipped, frozen mid-stroke on its first spot.</summary>
    static HeadlessHost LevelStroke()
    {
        var host = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        Services.ServicesManager.UseServices(null, null);
        // Scenes must be registered before LoadScene can find the level by name.
        Hangar.Content.ContentScenes.Register(host.World.Scenes);
        host.LoadScene(Hangar.Content.LevelScene.Name);
        // Set after the load, which brings the GameManager in, and before the first step.
        Scripts.GameManager.instance.SkipAssembly = true;
        Hangar.Content.HudView hud = Component.FindObjectOfType<Hangar.Content.HudView>()!;
        // The button shows only after the level has run for a while; the limit passed is 60 * 20 =
        // 1,200.
        host.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 60 * 20);
        hud.RepairPressed.Invoke();
        host.Step(150);
        GlueManager glue = Component.FindObjectOfType<GlueManager>()!;
        // Worked out after the 150 steps, so that it uses the camera and the part as they stand
        // once the repair has begun.
        Vec3 spot = Camera.Main!.WorldToScreenPoint(glue.CurrentPart!.Transform.Position);
        host.PointerDown(new Vec2(spot.X, spot.Y));
        host.StepUntil(() => glue.GlueParticles!.IsPlaying, 120);
        host.Step(5);
        host.World.Clock.TimeScale = 0f;
        host.Step(60);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _waiting.Dispose();
        _stroking.Dispose();
        _level.Dispose();
    }

    [Benchmark]
    public void WaitingFrame()
    {
        // Static look-ups such as Camera.Main depend on the current world, and Setup left the last
        // one it built current.
        _waiting.World.MakeCurrent();
        _waiting.Step();
    }

    [Benchmark]
    public void StrokeFrame()
    {
        _stroking.World.MakeCurrent();
        _stroking.Step();
    }

    [Benchmark]
    public void LevelStrokeFrame()
    {
        _level.World.MakeCurrent();
        _level.Step();
    }

    static HeadlessHost Stage(out GlueManager glue)
    {
        var host = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        GlueManager? made = null;
        host.LoadScene("glue", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            cam.AddComponent<Camera>();
            // The camera looks straight down from a height of 12, so Y cannot serve as the up
            // direction and Z is given in its place.
            cam.Transform.SetPositionAndRotation(new Vec3(0f, 12f, 0f), QuatUtil.LookRotation(-Vec3.UnitY, Vec3.UnitZ));
            new SceneObject("Touch").AddComponent<TouchGesture>();

            var plane = new SceneObject("Ghost");
            plane.AddComponent<AssemblyPlane>();
            var wing = new SceneObject("Wing", plane.Transform) { Layer = 8 };
            wing.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
            wing.AddComponent<BoxCollider>().Size = new Vec3(6f, 0.2f, 6f);
            Mesh spotMesh = Primitives.Box(new Vec3(0.4f, 0.1f, 1f), new Rgba8(255, 255, 255, 255));
            var targets = new List<CameraTarget>();
            for (int i = 0; i < 4; i++)
            {
                VirtualCamera view = new SceneObject($"Cam {i}").AddComponent<VirtualCamera>();
                view.Priority = 0;
                Transform look = new SceneObject($"Look {i}").Transform;
                look.Position = new Vec3(i - 1.5f, 2f, 0f);
                targets.Add(new CameraTarget(view, look));
                var spot = new SceneObject($"Spot {i}", wing.Transform) { Layer = 11 };
                // The spots stand at x = -1.5, -0.5, 0.5 and 1.5. Each lies at height 1 + 0.2 =
                // 1.2, and with a radius of 0.3 its sphere reaches 1.5, above the wing's top at
                // 1.1, so a cast from the camera meets the spot before the wing.
                spot.Transform.LocalPosition = new Vec3(i - 1.5f, 0.2f, 0f);
                spot.AddComponent<MeshFilter>().SharedMesh = spotMesh;
                spot.AddComponent<SphereCollider>().Radius = 0.3f;
                GluePart part = spot.AddComponent<GluePart>();
                part.StartPosition = new Vec3(0f, 0f, -0.5f);
                part.EndPosition = new Vec3(0f, 0f, 0.5f);
                part.Camera = view;
                spot.SetActive(false);
            }

            Transform pivot = new SceneObject("Pivot").Transform;
            pivot.Position = new Vec3(0f, 4f, 3f);
            Transform nozzle = new SceneObject("Nozzle").Transform;
            nozzle.Position = pivot.Position;
            var templates = new SceneObject("Templates");
            // The parent is switched off before the sparkles are added, so they serve as a
            // template and are never active in the scene themselves.
            templates.SetActive(false);
            ParticleSystem sparkles = new SceneObject("Sparkles", templates.Transform).AddComponent<ParticleSystem>();
            sparkles.Shape = ParticleShape.Mesh;
            Transform cameraTarget = new SceneObject("Camera Target").Transform;
            // Starts far above the views' look points at height 2, which leaves the glide a long
            // way to go.
            cameraTarget.Position = new Vec3(0f, 50f, 0f);

            made = new SceneObject("Glue Stage").AddComponent<GlueManager>();
            made.GlueTransform = nozzle;
            made.GluePivot = pivot;
            made.GlueParticles = Effect("Stream", nozzle);
            made.GlueSplatterParticles = Effect("Splatter", null);
            made.FireflyParticlesTemplate = sparkles.SceneObject;
            made.CenterTransform = plane.Transform;
            made.GlueActiveOffset = new Vec3(0f, 0.6f, 0f);
            made.GlueAnimationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            made.PlaneLerpCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            // Must match the layers given above: 8 for the wing and 11 for the spots.
            made.LayerMask = (1 << 8) | (1 << 11);
            made.RayThiccness = 0.2f;
            // Slow enough that the camera target is still gliding when the frames are measured.
            made.CameraTargetLerpSpeed = 0.01f;
            made.CameraTarget = cameraTarget;
            made.Targets = targets.ToArray();
        });
        host.Step();
        // The step before lets the new components run their first hooks, and the step after plays
        // the stage's first frame before a caller uses CurrentPart.
        made!.Begin();
        host.Step();
        glue = made;
        return host;
    }

    static ParticleSystem Effect(string name, Transform? parent)
    {
        ParticleSystem system = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        // Keeps the effects silent until the stage plays them; Setup takes IsPlaying on the stream
        // as the sign that a stroke has started.
        system.PlayOnAwake = false;
        return system;
    }
}
