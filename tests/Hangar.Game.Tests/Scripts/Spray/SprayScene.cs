/*
 * Builds the whole spray stage in code and runs it without a window, so tests can touch it and
 * read the result. The constructor loads the scene and runs one frame; Begin then starts the
 * stage, and the paint records can be looked up only after that. The properties search the live
 * scene at each read, so after a level restart they give the new objects. Helpers turn world
 * points into screen points for the pointer, and Dispose shuts down the game underneath.
 */
using Assets.Scripts;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Spray;
using Ui;

namespace Hangar.Game.Tests.Scripts.Spray;

/// <summary>
/// A small spray stage played headless: a camera looking along +z at a plane of two boxes (left and right of the
/// middle, a gap between them), the spray can above, the swipe camera, a colour picker, and the interface hub.
/// </summary>
public sealed class SprayScene : IDisposable
{
    /// <summary>
    /// The boxes sit on this layer, and the spray's mask is the single bit 1 &lt;&lt; 8.
    /// </summary>
    public const int PlaneLayer = 8;
    /// <summary>
    /// Alpha 0 marks bare primer, so PaintedVertices starts from zero.
    /// </summary>
    public static readonly Rgba Primer = new(0.74f, 0.75f, 0.77f, 0f);
    public static readonly Vec3 CanRest = new(0f, 3f, -4f);
    /// <summary>
    /// The first and third entries are equal, so a button cannot be identified by its colour alone.
    /// </summary>
    public static readonly Rgba[] PickerColors = [new(1f, 0.2f, 0.2f), new(0.2f, 0.8f, 0.3f), new(1f, 0.2f, 0.2f)];

    readonly TestGame _game;

    /// <summary>
    /// The configure callback changes the controller's settings and extra adds objects; both run
    /// during the build, before the first frame. More subdivisions give each box more vertices,
    /// which makes its dabs take longer.
    /// </summary>
    public SprayScene(Action<SprayManager>? configure = null, Action<Scene>? extra = null, int boxSubdivisions = 6)
    {
        _game = new TestGame();
        Layers.Define(PlaneLayer, "Plane");
        Host.LoadScene("spray", scene => Build(scene, configure, extra, boxSubdivisions));
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;
    public World World => _game.World;
    public IReadOnlyList<LogEntry> Log => _game.Log;

    /// <summary>
    /// Inactive ones are included so the controller can still be found after End has disabled it.
    /// </summary>
    public SprayManager Spray => Component.FindObjectOfType<SprayManager>(includeInactive: true)!;
    public GameManager Game => Component.FindObjectOfType<GameManager>()!;
    public UiManager Ui => Component.FindObjectOfType<UiManager>()!;
    /// <summary>
    /// The picker is hidden before Begin and again after End, so a search of active objects alone
    /// would miss it.
    /// </summary>
    public UiColorPicker Picker => Component.FindObjectOfType<UiColorPicker>(includeInactive: true)!;
    public CameraController CameraController => Component.FindObjectOfType<CameraController>(includeInactive: true)!;
    public SceneObject Plane => Component.FindObjectOfType<AssemblyPlane>()!.SceneObject;
    /// <summary>
    /// Looks under the plane by name; a wrong name fails here with a null reference.
    /// </summary>
    public SprayablePart Part(string name) => Plane.Transform.Find(name)!.SceneObject.GetComponent<SprayablePart>()!;
    /// <summary>
    /// When the search by name finds nothing, the can is reached through the controller, so tests
    /// can still check it once End has hidden it.
    /// </summary>
    public SceneObject Can => SceneObject.Find("Spray Can") ?? Spray.SprayTransform!.SceneObject;
    public ParticleSystem Mist => Spray.SprayParticles!;

    /// <summary>Where a world point shows on the screen.</summary>
    public Vec2 ScreenOf(Vec3 world)
    {
        Vec3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }

    /// <summary>A screen point on the front face of a part's box (the face turned to the camera).</summary>
    public Vec2 OnPart(string name, float dx = 0f, float dy = 0f) => ScreenOf(Part(name).Transform.Position + new Vec3(dx, dy, -0.5f));

    /// <summary>Between the two boxes: the pointer ray meets nothing there.</summary>
    public Vec2 OffPlane => ScreenOf(new Vec3(0f, 0f, 0f));

    /// <summary>
    /// Throws when no record matches, as it does before Begin has made them.
    /// </summary>
    public SprayData Record(string name) => Spray.SprayRecords.First(r => r.Part.Name == name);

    /// <summary>
    /// Counts alpha above 32, the same limit the coverage uses. Call it between host steps, when no
    /// dab is writing the colours.
    /// </summary>
    public int PaintedVertices(string name) => Record(name).Colors.AsReadOnlySpan().ToArray().Count(c => c.A > 32);

    /// <summary>As the build-step driver leaves things when gluing is done: the bar shown, then the stage begun.</summary>
    public void Begin()
    {
        Ui.ProgressBar!.Initialize(2);
        Spray.Begin();
        Host.Step();
    }

    public void Dispose() => _game.Dispose();

    static void Build(Scene scene, Action<SprayManager>? configure, Action<Scene>? extra, int boxSubdivisions)
    {
        // The tag is what lets Camera.Main find this camera, which the screen point helpers rely
        // on.
        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        main.AddComponent<Camera>().FieldOfView = 60f;
        main.Transform.Position = new Vec3(0f, 0f, -10f);

        new SceneObject("Touch").AddComponent<TouchGesture>();

        GameManager game = new SceneObject("Game").AddComponent<GameManager>();
        // Begin fills the records with this colour, which the tests compare with Primer.
        game.InitialPlaneColor = Primer;

        var planeRoot = new SceneObject("Plane");
        planeRoot.AddComponent<AssemblyPlane>();
        // Boxes of side 1 centred at x = -1.5 and 1.5 leave the space from -1 to 1 empty, which is
        // where OffPlane points.
        AddBox(planeRoot, "Left", new Vec3(-1.5f, 0f, 0f), boxSubdivisions);
        AddBox(planeRoot, "Right", new Vec3(1.5f, 0f, 0f), boxSubdivisions);

        Canvas canvas = UiBuilder.Canvas("Interface");
        UiManager ui = canvas.SceneObject.AddComponent<UiManager>();
        RectTransform barRect = UiBuilder.Rect(canvas, "Progress Bar");
        ui.ProgressBar = barRect.AddComponent<UiProgressBar>();
        ui.ProgressBar.ProgressGage = UiBuilder.Rect(canvas, "Progress Gage").SceneObject;
        var complete = new SceneObject("Finish Button");
        // Starts hidden, like the ending below, so a test can tell that the stage showed it.
        complete.SetActive(false);
        ui.CompleteButton = complete;
        ui.InstructionText = UiBuilder.Label(canvas, "Instruction", "");
        var ending = new SceneObject("Ending");
        ending.SetActive(false);
        ui.Ending = ending;
        BuildPicker(canvas);

        var pivot = new SceneObject("Swipe Pivot");
        pivot.Transform.Position = new Vec3(0f, 0f, 0f);
        CameraController controller = pivot.AddComponent<CameraController>();
        // Controller and camera start switched off; beginning the stage turns them on.
        controller.Enabled = false;
        var camObject = new SceneObject("Spray Camera");
        VirtualCamera vcam = camObject.AddComponent<VirtualCamera>();
        vcam.Follow = pivot.Transform;
        camObject.AddComponent<FollowOffsetBody>();
        camObject.SetActive(false);
        controller.Camera = vcam;

        var can = new SceneObject("Spray Can");
        can.Transform.Position = CanRest;
        var mistObject = new SceneObject("Mist", can.Transform);
        ParticleSystem mist = mistObject.AddComponent<ParticleSystem>();
        // Otherwise the mist could already be playing before any touch.
        mist.PlayOnAwake = false;

        var managerObject = new SceneObject("Spray Manager");
        SprayManager spray = managerObject.AddComponent<SprayManager>();
        spray.LayerMask = 1 << PlaneLayer;
        spray.PaintMaterial = new Material("Paint", ShaderKind.LitVertexColor);
        spray.SprayRadius = 0.6f;
        spray.RayThiccness = 0.2f;
        // The pivot and the plane both stand at the origin, so with no offset the plane stays put
        // and screen points taken from the parts remain valid.
        spray.PlaneOffset = Vec3.Zero;
        spray.PlaneLerpCurve = Curve.Linear(0f, 0f, 1f, 1f);
        spray.CameraController = controller;
        spray.SprayTransform = can.Transform;
        spray.SprayParticles = mist;
        // Comes after the defaults so that a test's settings win.
        configure?.Invoke(spray);

        // Runs last, so the callback can find everything built above, such as the plane.
        extra?.Invoke(scene);
    }

    /// <summary>
    /// The collider has the same unit size as the mesh, so a ray meets the box where its vertices
    /// are.
    /// </summary>
    static void AddBox(SceneObject root, string name, Vec3 position, int subdivisions)
    {
        var part = new SceneObject(name, root.Transform) { Layer = PlaneLayer };
        part.Transform.LocalPosition = position;
        Mesh mesh = Primitives.Box(Vec3.One, new Rgba8(200, 200, 200), subdivisions);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterials = [new Material("Ghost", ShaderKind.Ghost)];
        part.AddComponent<BoxCollider>().Size = Vec3.One;
        part.AddComponent<SprayablePart>();
    }

    static void BuildPicker(Canvas canvas)
    {
        RectTransform picker = UiBuilder.Rect(canvas, "Color Picker");
        picker.AddComponent<UiColorPicker>();
        for (int i = 0; i < PickerColors.Length; i++)
        {
            Image outline = UiBuilder.Image(picker, $"Color {i}", Rgba.Black, ImageShape.Circle);
            UiColorButton button = outline.AddComponent<UiColorButton>();
            // The index ties each button to its entry in PickerColors.
            button.PaintColor = PickerColors[i];
            button.PreviewColor = PickerColors[i] with { A = 0.5f };
            button.OutlineSelectedColor = Rgba.White;
            button.OutlineBaseColor = Rgba.Black;
            UiBuilder.Image(outline, "Swatch", Rgba.Clear, ImageShape.Circle);
        }
        // Hidden only after its buttons are in place; beginning the stage shows it.
        picker.SceneObject.SetActive(false);
    }
}
