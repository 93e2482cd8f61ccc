/*
 * Builds a complete assembly stage in code and gives tests the means to play it. The constructor
 * runs Build inside the host's scene load, then steps one frame, so a finished scene already has
 * its ghost plane. Tests call Begin first, then Pick, DragTo and Release, or Assemble for all
 * three; each of these moves the injected pointer and steps frames so that the game reacts. Slot
 * looks a part up on the ghost plane and Loose in the box, and the two are matched by name.
 */
using Common.Controllers.Animation;
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Glue;
using Scripts.Spray;
using Ui;

namespace Hangar.Game.Tests.Scripts.Assembly;

/// <summary>
/// A small assembly stage, played headless in a landscape window: a camera looking along +z at a three-part plane
/// (A, B, C in a row, A tilted, B with its paint in its second material slot) and, nearer and lower, a box of one
/// loose part each, far enough apart for the fixed pick radius. Driven through injected pointer input.
/// </summary>
public sealed class AssemblyScene : IDisposable
{
    public const int Width = 1280, Height = 720;
    public static readonly string[] PartNames = ["A", "B", "C"];
    /// <summary>
    /// Paired with PartNames by index, so both arrays must keep the same length and order.
    /// </summary>
    public static readonly Vec3[] SlotPositions = [new(-3f, 1.5f, 0f), new(0f, 1.5f, 0f), new(3f, 1.5f, 0f)];
    public static readonly Quat TiltOfA = QuatUtil.Euler(0f, 0f, 30f);
    public static readonly Rgba InitialColor = new(0.9f, 0.85f, 0.8f, 0.1f);

    /// <summary>
    /// The materials are public so that tests can compare by reference which one a renderer shows.
    /// </summary>
    public readonly Material Ghost = new("ghost", ShaderKind.Ghost);
    public readonly Material Highlight = new("highlight", ShaderKind.Highlight);
    public readonly Material SlotGlow = new("slot glow", ShaderKind.Ghost) { Color = new Rgba(1f, 0.7f, 0.2f, 0.8f) };
    public readonly Material VertexColor = new("vertex colour", ShaderKind.LitVertexColor);
    public readonly Material Primer = new("primer", ShaderKind.Lit);
    /// <summary>
    /// What a part wears in its paint slot when built; the primer takes its place on the loose
    /// parts when the stage begins.
    /// </summary>
    public readonly Material Paint = new("paint", ShaderKind.LitVertexColor);
    public readonly Material Trim = new("trim", ShaderKind.Lit);

    readonly TestGame _game = new(screenWidth: Width, screenHeight: Height);

    /// <param name="looseNames">Names of the loose parts, in box order; the plane's own names by default.</param>
    /// <param name="configure">Last changes to the controller before the scene finishes building.</param>
    public AssemblyScene(bool skip = false, string[]? looseNames = null, Action<AssemblyManager>? configure = null)
    {
        ContentLayers.Define();
        _game.Host.LoadScene("assembly-test", _ => Build(skip, looseNames ?? PartNames, configure));
        _game.Host.Step(); // the load's destroys take effect
    }

    public HeadlessHost Host => _game.Host;
    public World World => _game.World;
    public IReadOnlyList<LogEntry> Log => _game.Log;

    /// <summary>
    /// Assigned by Build, which runs during the constructor, so none of these is null once a scene
    /// exists.
    /// </summary>
    public SceneObject ScenePlane { get; private set; } = null!;
    public AssemblyManager Manager { get; private set; } = null!;
    public GameManager Driver { get; private set; } = null!;
    public VirtualCamera StageCamera { get; private set; } = null!;
    public SceneObject Tutorial { get; private set; } = null!;
    public Label Instruction { get; private set; } = null!;
    public UiNotice Notice { get; private set; } = null!;
    public Image Gauge { get; private set; } = null!;
    public Transform Box { get; private set; } = null!;

    public SceneObject GhostPlane => Manager.PlaneCopy!;
    /// <summary>
    /// Fails on a name the ghost plane lacks, while Loose gives null, so a test can ask for a loose
    /// part that may no longer be in the box.
    /// </summary>
    public SceneObject Slot(string name) => GhostPlane.Transform.Find(name)!.SceneObject;
    public SceneObject? Loose(string name) => Box.Find(name)?.SceneObject;

    void Build(bool skip, string[] looseNames, Action<AssemblyManager>? configure)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.Transform.Position = new Vec3(0f, 0f, -10f);
        new SceneObject("Touch").AddComponent<TouchGesture>();

        ScenePlane = BuildPlane();
        Box = BuildBox(looseNames);

        Driver = new SceneObject("GameManager").AddComponent<GameManager>();
        Driver.SkipAssembly = skip;
        Driver.InitialPlaneColor = InitialColor;
        Driver.InitialPlanePartsMaterial = Primer;
        Driver.PlaneVertexColorMaterial = VertexColor;
        BuildInterface();

        var stageCamera = new SceneObject("Assembly Camera");
        StageCamera = stageCamera.AddComponent<VirtualCamera>();

        Manager = new SceneObject("AssemblyManager").AddComponent<AssemblyManager>();
        Manager.PlaneInstance = ScenePlane;
        Manager.VirtualCamera = StageCamera;
        Manager.PlaneGhostMaterial = Ghost;
        Manager.SelectedPartMaterial = Highlight;
        Manager.SlotHintMaterial = SlotGlow;
        // Masks hold one bit per layer, hence the shift. Picking looks at the loose parts and
        // placing at the plane, so the two must stay on different layers.
        Manager.SelectionLayerMask = 1 << ContentLayers.LooseParts;
        Manager.CollisionLayerMask = 1 << ContentLayers.Plane;
        Manager.RayThiccness = 0.25f;
        // With no offset the grabbed part stays under the pointer, which lets DragTo aim straight
        // at a slot's screen position.
        Manager.GrabbedPartScreenOffset = Vec2.Zero;
        Manager.PresetPartsTransform = Box;
        // Runs last so that a test's changes win over the values above, yet still before the ghost
        // plane is made.
        configure?.Invoke(Manager);
    }

    /// <summary>
    /// Besides the three real parts, the plane carries things the manager must treat differently:
    /// flight components, glue spots, an exhaust, a badge and a switched-off spare. The ghost tests
    /// count on each of them, so removing one empties a check.
    /// </summary>
    SceneObject BuildPlane()
    {
        var root = new SceneObject("Plane");
        root.AddComponent<ScaleAnimator>();
        root.AddComponent<FlyingPlaneController>();
        root.AddComponent<BlowUp>();
        for (int i = 0; i < PartNames.Length; i++)
        {
            SceneObject part = Part(PartNames[i], root.Transform, ContentLayers.Plane, 1.5f, SlotPositions[i]);
            // Kinematic, so the part stays in its place instead of falling while frames are
            // stepped.
            part.AddComponent<Rigidbody>().IsKinematic = true;
            part.AddComponent<PhysicalPlanePart>();
            if (part.Name == "A") part.Transform.Rotation = TiltOfA;
        }
        // A child of A, so tests find it by the path "A/Spot", and it follows A's tilt.
        var spot = new SceneObject("Spot", root.Transform.Find("A"));
        spot.AddComponent<GluePart>();
        var restingSpot = new SceneObject("Resting Spot", root.Transform);
        restingSpot.AddComponent<GluePart>();
        restingSpot.SetActive(false);

        new SceneObject("Exhaust", root.Transform).AddComponent<ParticleSystem>();
        // Has a renderer but no SprayablePart: it takes the ghost material without becoming a
        // slot.
        var badge = new SceneObject("Badge", root.Transform);
        badge.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vec3(0.2f), new Rgba8(255, 0, 0));
        badge.AddComponent<MeshRenderer>().SharedMaterials = [Trim];
        // Made like a real part, collider and SprayablePart included; being inactive is what keeps
        // it out of the slots and the count.
        SceneObject spare = Part("Spare", root.Transform, ContentLayers.Plane, 1f, new Vec3(0f, 4f, 0f));
        spare.AddComponent<Rigidbody>().IsKinematic = true;
        spare.SetActive(false);
        return root;
    }

    /// <summary>
    /// Names may repeat or match no part of the plane; the tests for bad data rely on that.
    /// </summary>
    Transform BuildBox(string[] names)
    {
        var box = new SceneObject("Box");
        for (int i = 0; i < names.Length; i++)
        {
            // Parts stand 3 apart from x = -3: four names give -3, 0, 3 and 6.
            SceneObject loose = Part(names[i], box.Transform, ContentLayers.LooseParts, 1f, new Vec3(-3f + 3f * i, -2.5f, -2f));
            loose.AddComponent<AssemblyPlanePart>();
        }
        return box.Transform;
    }

    /// <summary>A cube part; "B" carries its paint in slot 1 behind a trim slot.</summary>
    SceneObject Part(string name, Transform parent, int layer, float size, Vec3 position)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.Position = position;
        // Each part gets a mesh of its own, shared only by its filter and its collider.
        Mesh mesh = Primitives.Box(new Vec3(size), new Rgba8(200, 200, 200));
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        bool twoSlots = name == "B";
        o.AddComponent<MeshRenderer>().SharedMaterials = twoSlots ? [Trim, Paint] : [Paint];
        MeshCollider collider = o.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.Convex = true;
        // Must point at the entry that holds Paint above: 1 behind B's trim, otherwise 0.
        o.AddComponent<SprayablePart>().MaterialIndex = twoSlots ? 1 : 0;
        return o;
    }

    void BuildInterface()
    {
        Canvas canvas = UiBuilder.Canvas("HUD");
        RectTransform templates = UiBuilder.Rect(canvas, "Templates");
        // Hidden as a group, so the circle serves as a pattern for the progress bar without
        // showing itself.
        templates.SceneObject.SetActive(false);
        Image circle = UiBuilder.Image(templates, "Circle", Rgba.White, ImageShape.Circle);
        UiBuilder.Image(circle, "Lit", Rgba.Green, ImageShape.Circle);
        RectTransform gage = UiBuilder.Rect(canvas, "Gage");
        Gauge = UiBuilder.Image(gage, "Fill", Rgba.Green);
        // Only a filled image is drawn according to FillAmount, the value GaugeAfterSettling
        // reads.
        Gauge.Type = ImageType.Filled;
        UiProgressBar bar = UiBuilder.Rect(canvas, "Bar").AddComponent<UiProgressBar>();
        bar.ProgressTemplate = circle.SceneObject;
        bar.ProgressGage = gage.SceneObject;
        bar.ProgressGageImage = Gauge;

        // Starts with a text other than the manager's instruction, so a test can tell whether the
        // stage wrote it.
        Instruction = UiBuilder.Label(canvas, "Instruction", "Press Repair");
        Tutorial = UiBuilder.Rect(canvas, "Drag Hint").SceneObject;
        Tutorial.SetActive(false);

        UiManager ui = new SceneObject("UiManager").AddComponent<UiManager>();
        ui.ProgressBar = bar;
        ui.InstructionText = Instruction;
        ui.Tutorial = Tutorial;
        Notice = UiBuilder.Rect(canvas, "Notice").AddComponent<UiNotice>();
        Notice.Text = UiBuilder.Label(Notice, "Text", "");
        Notice.SceneObject.SetActive(false);
        ui.Notice = Notice;
    }

    /// <summary>Presses repair, lets that frame's destroys take effect and, unless asked not to, the ghost plane grow to full size.</summary>
    public void Begin(bool settle = true)
    {
        // Camera.Main and similar static lookups depend on the current world, and a test may hold
        // more than one scene.
        World.MakeCurrent();
        Driver.StartAssembly();
        Host.Step();
        if (settle) Host.StepSeconds(1.6f);
    }

    public Vec2 ScreenOf(Vec3 world)
    {
        World.MakeCurrent();
        Vec3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }

    /// <summary>
    /// Both positions are worked out at the moment of the call, so a slot's point moves while the
    /// ghost plane is still growing.
    /// </summary>
    public Vec2 ScreenOfLoose(string name) => ScreenOf(Loose(name)!.Transform.Position);
    public Vec2 ScreenOfSlot(string name) => ScreenOf(Slot(name).Transform.Position);

    /// <summary>Presses on the loose part and holds there for one frame.</summary>
    public void Pick(string name)
    {
        Host.PointerDown(ScreenOfLoose(name));
        Host.Step();
    }

    /// <summary>
    /// The pointer stays down afterwards, so several drags can follow one Pick until Release.
    /// </summary>
    public void DragTo(Vec2 screen, int frames = 1)
    {
        Host.PointerMove(screen);
        Host.Step(frames);
    }

    public void Release()
    {
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>Pick, carry over the part's own slot until the copy has settled into it, release.</summary>
    public void Assemble(string name)
    {
        Pick(name);
        // The slot is located after the pick, and 30 frames give the part time to settle. Call it
        // once the ghost plane has its full size.
        DragTo(ScreenOfSlot(name), frames: 30);
        Release();
    }

    public float GaugeAfterSettling()
    {
        // The gauge moves towards its value over time, so reading it at once could catch it on the
        // way.
        Host.StepSeconds(1.5f);
        return Gauge.FillAmount;
    }

    /// <summary>
    /// Filters the log anew at each enumeration, so errors logged later are included.
    /// </summary>
    public IEnumerable<LogEntry> Errors => Log.Where(e => e.Level == LogLevel.Error);

    public void Dispose() => _game.Dispose();
}
