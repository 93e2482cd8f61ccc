/*
 * Assembles in code the world the gluing tests drive and keeps references to the pieces they
 * assert on. The constructor loads one scene through Build, steps a frame, swaps the plane for a
 * copy if asked, and sets up the progress bar. A test then calls Glue.Begin itself and moves time
 * and the finger through Host, with HoldUntilGlued and ScreenPoint aiming the touch. The scene
 * lives inside one TestGame, so a stage has to be disposed before the next is built.
 */
using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Glue;
using Ui;

namespace Hangar.Game.Tests.Scripts.Glue;

/// <summary>
/// A small gluing stage: a ghost plane (a wing with three spots, two of whose cameras share a name), the nozzle, its
/// pivot and effects, a camera looking straight down, the HUD's gauge and the driver. Built stopped just before
/// <see cref="GlueManager.Begin"/>.
/// </summary>
public sealed class GlueStageScene : IDisposable
{
    /// <summary>
    /// The manager's touch mask is built from these two layers in Build, and the tests cast rays
    /// against the spot layer alone, so an object moved to another layer drops out of both.
    /// </summary>
    public const int PlaneLayer = 8;
    public const int SpotLayer = 11;

    public readonly TestGame Game;
    public HeadlessHost Host => Game.Host;
    public GlueManager Glue = null!;
    public GameManager Driver = null!;
    public SceneObject Plane = null!;
    public Transform Nozzle = null!;
    public ScaleAnimator NozzleFade = null!;
    public Transform Pivot = null!;
    public Transform Centre = null!;
    public ParticleSystem Stream = null!;
    public ParticleSystem Splatter = null!;
    public Image Gauge = null!;
    public UiNotice Notice = null!;
    public readonly Material BeadMaterial = new("bead", ShaderKind.Lit);
    public UiProgressBar Bar = null!;
    public VirtualCamera StageCamera = null!;
    public TargetGroup Group = null!;
    public Transform CameraTarget = null!;
    /// <summary>The spots as built, in hierarchy order (not glue order).</summary>
    public readonly List<GluePart> Spots = new();
    /// <summary>
    /// Keyed by spot name because camera names repeat in the default set. Filled even when the
    /// manager is given no look targets, so a repeated spot name would overwrite the earlier entry.
    /// </summary>
    public readonly Dictionary<string, Transform> LookTargets = new();
    readonly bool _copiedAsTheLevelDoes;

    /// <summary>Spot name, camera name, local position on the wing.</summary>
    public static readonly (string Spot, string Camera, Vec3 At)[] DefaultSpots =
    {
        ("Tail Joint", "Cam B", new Vec3(0f, 0.2f, -2f)),
        ("Right Root", "Cam A", new Vec3(1.5f, 0.2f, 1f)),
        ("Left Root", "Cam A", new Vec3(-1.5f, 0.2f, -1f)),
    };

    /// <summary>
    /// Null spots means the default three, while an empty array gives a plane with none. The
    /// configure callback sees the manager fully wired.
    /// </summary>
    public GlueStageScene(float frameTime = HeadlessHost.DefaultFrameTime, (string Spot, string Camera, Vec3 At)[]? spots = null,
        Action<GlueManager>? configure = null, bool targetsForEveryCamera = true, int groupMembers = 2, bool copiedAsTheLevelDoes = false)
    {
        Game = new TestGame(screenWidth: 720, screenHeight: 1280);
        Host.FrameTime = frameTime;
        // Must be set before the scene loads: Build reads the field to decide how spots, cameras
        // and the plane are laid out.
        _copiedAsTheLevelDoes = copiedAsTheLevelDoes;
        Host.LoadScene("glue", _ => Build(spots ?? DefaultSpots, configure, targetsForEveryCamera, groupMembers));
        Host.Step();
        if (copiedAsTheLevelDoes) CopyThePlane();
        // As the assembly stage left it: the bar showing.
        Bar.Initialize(1);
    }

    void Build((string Spot, string Camera, Vec3 At)[] spots, Action<GlueManager>? configure, bool targetsForEveryCamera, int groupMembers)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.SetPositionAndRotation(new Vec3(0f, 12f, 0f), QuatUtil.LookRotation(-Vec3.UnitY, Vec3.UnitZ));

        new SceneObject("Touch").AddComponent<TouchGesture>();

        Driver = new SceneObject("Game").AddComponent<GameManager>();
        BuildHud();

        Plane = new SceneObject("Ghost");
        // In copy mode the original goes without this component; CopyThePlane adds it to the copy,
        // the plane that stays.
        if (!_copiedAsTheLevelDoes) Plane.AddComponent<AssemblyPlane>();
        var wing = new SceneObject("Wing", Plane.Transform) { Layer = PlaneLayer };
        // The level keeps its spots under one holder, hidden as a whole, with their cameras under them.
        Transform spotParent = wing.Transform;
        if (_copiedAsTheLevelDoes) spotParent = new SceneObject("GlueSpots", wing.Transform).Transform;
        wing.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
        // Centred at height 1 and 0.2 thick, so the top surface lies at 1 + 0.1 = 1.1, the height
        // the splatter is checked against.
        wing.AddComponent<BoxCollider>().Size = new Vec3(6f, 0.2f, 6f);

        var cameras = new Dictionary<string, VirtualCamera>();
        var targets = new List<CameraTarget>();
        // The default spots are built in the reverse of their glue order, so a test on the order
        // fails if the manager merely keeps the hierarchy's.
        foreach ((string spotName, string cameraName, Vec3 at) in spots)
        {
            // Each spot gets its own camera object, even when names repeat.
            var camObject = new SceneObject(cameraName);
            // Camera names stay unique when they are the key that pairs copies with their look targets.
            if (_copiedAsTheLevelDoes) camObject.Name = spotName + " " + cameraName;
            VirtualCamera spotCamera = camObject.AddComponent<VirtualCamera>();
            spotCamera.Priority = 0;
            camObject.Transform.Position = at + new Vec3(0f, 5f, -5f);
            var lookTarget = new SceneObject(cameraName + " Look").Transform;
            // The offset is local to the wing, which stands at height 1, so adding 1 gives the
            // spot's own world position: (0, 0.2, -2) becomes (0, 1.2, -2).
            lookTarget.Position = at + new Vec3(0f, 1f, 0f);
            LookTargets[spotName] = lookTarget;
            if (targetsForEveryCamera) targets.Add(new CameraTarget(spotCamera, lookTarget));

            var spotObject = new SceneObject(spotName, spotParent) { Layer = SpotLayer };
            spotObject.Transform.LocalPosition = at;
            spotObject.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vec3(0.4f, 0.1f, 1f), new Rgba8(255, 255, 255, 255));
            spotObject.AddComponent<MeshRenderer>().SharedMaterial = BeadMaterial;
            spotObject.AddComponent<SphereCollider>().Radius = 0.3f;
            GluePart part = spotObject.AddComponent<GluePart>();
            // The stroke runs in the spot's local space from end to end of its mesh, which is 1
            // long in z: -0.5 to 0.5.
            part.StartPosition = new Vec3(0f, 0f, -0.5f);
            part.EndPosition = new Vec3(0f, 0f, 0.5f);
            part.Camera = spotCamera;
            if (_copiedAsTheLevelDoes)
            {
                // As a child of the spot the camera is cloned with it, so the copied spot refers
                // to its own camera. The look targets still list the original cameras, which
                // leaves the name to match them by.
                camObject.Transform.SetParent(spotObject.Transform, worldPositionStays: true);
            }
            else spotObject.SetActive(false);
            Spots.Add(part);
        }
        // Only the holder is switched off here; the spots' own active flags stay on, unlike the
        // other layout, where each spot is hidden by itself.
        if (_copiedAsTheLevelDoes) spotParent.SceneObject.SetActive(false);

        Pivot = new SceneObject("Glue Pivot").Transform;
        Pivot.SetPositionAndRotation(new Vec3(0f, 4f, 3f), QuatUtil.Euler(0f, 0f, 20f));
        Nozzle = new SceneObject("Glue Nozzle").Transform;
        NozzleFade = Nozzle.SceneObject.AddComponent<ScaleAnimator>();
        NozzleFade.Duration = 0.3f;
        // No variation keeps the fade at exactly 0.3 s, so a test that waits one second finds it
        // finished.
        NozzleFade.RandomVariation = 0f;
        Nozzle.SetPositionAndRotation(Pivot.Position, Pivot.Rotation);
        // The stream rides on the nozzle, while the splatter has no parent because it is placed on
        // the surface, apart from the nozzle.
        Stream = Effect("Glue Stream", Nozzle);
        Splatter = Effect("Glue Splatter", null);
        Centre = new SceneObject("Centre").Transform;
        // Plane and centre both start at the origin, so the opening glide moves nothing unless a
        // test shifts the centre.
        Centre.Position = Vec3.Zero;

        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        ParticleSystem sparkles = Effect("Sparkles", templates.Transform);
        sparkles.Shape = ParticleShape.Mesh;

        StageCamera = new SceneObject("Glue Camera").AddComponent<VirtualCamera>();
        StageCamera.Priority = 5;
        CameraTarget = new SceneObject("Camera Target").Transform;
        Group = new SceneObject("Target Group").AddComponent<TargetGroup>();
        // The first member is the camera target; the second is a slot whose target Begin replaces
        // with the current spot. One member leaves no such slot.
        for (int i = 0; i < groupMembers; i++) Group.AddMember(i == 0 ? CameraTarget : Plane.Transform);

        Glue = new SceneObject("Glue Stage").AddComponent<GlueManager>();
        Glue.GlueTransform = Nozzle;
        Glue.GluePivot = Pivot;
        Glue.GlueParticles = Stream;
        Glue.GlueSplatterParticles = Splatter;
        Glue.FireflyParticlesTemplate = sparkles.SceneObject;
        Glue.CenterTransform = Centre;
        Glue.GlueActiveOffset = new Vec3(0f, 0.6f, 0f);
        Glue.GlueAnimationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Glue.PlaneLerpCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Glue.LayerMask = (1 << PlaneLayer) | (1 << SpotLayer);
        Glue.RayThiccness = 0.2f;
        Glue.VirtualCamera = StageCamera;
        Glue.TargetGroup = Group;
        Glue.CameraTarget = CameraTarget;
        Glue.Targets = targets.ToArray();
        // Runs last so that a test's settings override the defaults above.
        configure?.Invoke(Glue);
    }

    static ParticleSystem Effect(string name, Transform? parent)
    {
        ParticleSystem system = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        // With automatic play off, a playing effect shows that the manager started it.
        system.PlayOnAwake = false;
        system.MaxParticles = 64;
        return system;
    }

    void BuildHud()
    {
        Canvas canvas = UiBuilder.Canvas("HUD");
        RectTransform gage = UiBuilder.Rect(canvas, "Gage");
        Gauge = UiBuilder.Image(gage, "Fill", Rgba.Green);
        Gauge.Type = ImageType.Filled;
        Bar = UiBuilder.Rect(canvas, "Bar").AddComponent<UiProgressBar>();
        Bar.Circles = 0;
        Bar.ProgressGage = gage.SceneObject;
        Bar.ProgressGageImage = Gauge;
        UiManager ui = new SceneObject("UI").AddComponent<UiManager>();
        ui.ProgressBar = Bar;
        ui.InstructionText = UiBuilder.Label(canvas, "Instruction", "");
        Notice = UiBuilder.Rect(canvas, "Notice").AddComponent<UiNotice>();
        Notice.Text = UiBuilder.Label(Notice, "Text", "");
        Notice.SceneObject.SetActive(false);
        ui.Notice = Notice;
    }

    /// <summary>As the assembly stage does at load: the glued plane is a copy, and the original goes.</summary>
    void CopyThePlane()
    {
        SceneObject original = Plane;
        Plane = EngineObject.Instantiate(original);
        Plane.Name = "Ghost";
        Plane.AddComponent<AssemblyPlane>();
        EngineObject.Destroy(original);
        // The list still holds the original's spots, so it is refilled from the copy. Inactive
        // objects must be included, as the holder is hidden and the search would otherwise find
        // none.
        Spots.Clear();
        Spots.AddRange(Plane.GetComponentsInChildren<GluePart>(includeInactive: true));
        Host.Step();
    }

    /// <summary>
    /// Throws when no spot, or more than one, has the name.
    /// </summary>
    public GluePart Spot(string name) => Spots.Single(s => s.Name == name);

    /// <summary>Where a spot shows on screen, from the fixed main camera.</summary>
    public Vec2 ScreenPoint(GluePart spot)
    {
        Vec3 p = Camera.Main!.WorldToScreenPoint(spot.Transform.Position);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Holds the finger on the current spot until it is glued (or the frame budget runs out); the finger stays down.</summary>
    public bool HoldUntilGlued(int maxFrames = 600)
    {
        // Needs a stage that has begun and not ended, since the current spot gives the place to
        // touch.
        GluePart spot = Glue.CurrentPart!;
        int glued = Glue.GluedCount;
        Host.PointerDown(ScreenPoint(spot));
        // Waits for the count to pass its value at the call, so with one spot already glued it
        // returns true at two. False means the budget ran out.
        return Host.StepUntil(() => Glue.GluedCount > glued, maxFrames);
    }

    /// <summary>
    /// The filter runs anew on each enumeration, so it also sees warnings logged after the property
    /// was read.
    /// </summary>
    public IEnumerable<LogEntry> GlueWarnings =>
        Game.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("GlueManager", StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
