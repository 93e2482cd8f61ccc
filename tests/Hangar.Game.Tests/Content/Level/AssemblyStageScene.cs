using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Enums;
using Scripts.Spray;
using Ui;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// The assembly stage's own set-up on a bare bench: the real plane model standing on the workbench, the HUD, the
/// driver, and <see cref="AssemblyStage.Build"/>; played headless through injected pointer input.
/// </summary>
public sealed class AssemblyStageScene : IDisposable
{
    readonly TestGame _game;

    public AssemblyStageScene(int width, int height, bool skip = false)
    {
        _game = new TestGame(screenWidth: width, screenHeight: height);
        ContentLayers.Define();
        Host.LoadScene("assembly-stage", scene => Build(scene, skip));
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;
    public World World => _game.World;
    public IEnumerable<LogEntry> Errors => _game.Log.Where(e => e.Level == LogLevel.Error);
    public AssemblyManager Manager { get; private set; } = null!;
    public GameManager Driver { get; private set; } = null!;
    public PlaneModel Model { get; private set; } = null!;

    void Build(Scene scene, bool skip)
    {
        var materials = new ContentMaterials();
        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);
        new SceneObject("Touch").AddComponent<TouchGesture>();
        WorkbenchModel.Build(materials);

        Model = new PlaneModel(materials);
        SceneObject plane = Model.Build();
        var (position, rotation) = PlaneModel.StandingPose(new Vec3(-1.2f, WorkbenchModel.TopHeight, 1.0f), 200f);
        plane.Transform.SetPositionAndRotation(position, rotation);
        foreach (Rigidbody part in plane.GetComponentsInChildren<Rigidbody>())
        {
            part.SceneObject.AddComponent<SprayablePart>();
            part.SceneObject.AddComponent<PhysicalPlanePart>();
        }

        HudView hud = HudBuilder.Build();
        Driver = new SceneObject("GameManager").AddComponent<GameManager>();
        Driver.SkipAssembly = skip;
        Driver.InitialPlaneColor = new Rgba(0.85f, 0.85f, 0.85f, 0.05f);
        UiManager ui = new SceneObject("UiManager").AddComponent<UiManager>();
        ui.ProgressBar = hud.ProgressBar;
        ui.InstructionText = hud.InstructionText;
        ui.Tutorial = hud.Tutorial;
        new SceneObject("Intro").AddComponent<TimelinePlayer>();

        AssemblyStage.Build(new LevelContext
        {
            Scene = scene, Materials = materials, Model = Model, ScenePlane = plane, Game = Driver, Hud = hud,
        });
        Manager = Component.FindObjectOfType<AssemblyManager>(includeInactive: true)!;
    }

    public void Begin()
    {
        World.MakeCurrent();
        Driver.StartAssembly();
        Host.StepSeconds(1.5f);
    }

    public Vec2 ScreenOf(Vec3 world)
    {
        World.MakeCurrent();
        Vec3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }

    public SceneObject Slot(string name) => Manager.PlaneCopy!.Transform.Find(name)!.SceneObject;
    public SceneObject? Loose(string name) => Manager.PresetPartsTransform!.Find(name)?.SceneObject;

    /// <summary>Window points over <paramref name="part"/>: its pivot first, then points a little inside its outline.</summary>
    IEnumerable<Vec2> PointsOver(SceneObject part)
    {
        Transform t = part.Transform;
        Mesh mesh = part.GetComponent<MeshFilter>()!.SharedMesh!;
        yield return ScreenOf(t.Position);
        int stride = Math.Max(1, mesh.VertexCount / 16);
        for (int i = 0; i < mesh.VertexCount; i += stride)
            yield return ScreenOf(Vec3.Lerp(t.TransformPoint(mesh.Positions[i]), t.Position, 0.25f));
    }

    bool InWindow(Vec2 p) => p.X > 2 && p.Y > 2 && p.X < World.ScreenWidth - 2 && p.Y < World.ScreenHeight - 2;

    /// <summary>A window point where a press picks the loose part <paramref name="name"/>, or null. Each try is a real press and release.</summary>
    public Vec2? PickPoint(string name)
    {
        foreach (Vec2 screen in PointsOver(Loose(name)!).Where(InWindow))
        {
            Host.PointerDown(screen);
            Host.Step();
            bool picked = Manager.SelectedPart && Manager.SelectedPart!.Name == name;
            Host.PointerUp();
            Host.Step();
            if (picked) return screen;
        }
        return null;
    }

    /// <summary>
    /// Picks the part at <paramref name="at"/>, carries it to its own slot (trying points over the slot until one
    /// snaps, as a player's hand searches) and releases there; false if it never snapped.
    /// </summary>
    public bool DragHome(string name, Vec2 at)
    {
        Host.PointerDown(at);
        Host.Step();
        foreach (Vec2 slot in PointsOver(Slot(name)).Where(InWindow))
        {
            Vec2 from = World.Input.PointerPosition;
            for (int i = 1; i <= 6; i++)
            {
                Host.PointerMove(Vec2.Lerp(from, slot, i / 6f));
                Host.Step();
            }
            if (!Manager.IsSnapped) continue;
            Host.Step(15);
            Host.PointerUp();
            Host.Step();
            return true;
        }
        Host.PointerUp();
        Host.Step();
        return false;
    }

    public AssemblyStep Step => Driver.CurrentAssemblyStep;

    public void Dispose() => _game.Dispose();
}
