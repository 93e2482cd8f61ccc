using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Spray;
using Ui;

namespace Hangar.Content;

/// <summary>
/// The spray stage on its own: the plane assembled and glued in primer on the bench, the stage begun at once, the
/// interface wired as in the level. For working on the stage and its look without playing the two before it.
/// </summary>
public static class SprayPreviewScene
{
    public const string Name = "spray-preview";
    /// <summary>The same with a goal a single stroke reaches, for a quick look at the finish and the ending.</summary>
    public const string QuickName = "spray-preview-quick";
    const float QuickGoal = 0.12f;
    /// <summary>The primer the plane's vertices start in: grey, and no paint (alpha 0).</summary>
    public static readonly Rgba Primer = new(0.74f, 0.75f, 0.77f, 0f);

    public static void BuildQuick(Scene scene)
    {
        Build(scene);
        Component.FindObjectOfType<SprayManager>()!.RequiredPaintPercentage = QuickGoal;
    }

    public static void Build(Scene scene)
    {
        var materials = new ContentMaterials();

        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        main.AddComponent<Camera>().FieldOfView = 50f;
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
        main.Transform.Position = new Vec3(0f, 2.5f, -5f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = QuatUtil.Euler(52f, -35f, 0f);

        new SceneObject("Touch").AddComponent<TouchGesture>();
        WorkbenchModel.Build(materials);

        var model = new PlaneModel(materials);
        SceneObject plane = model.Build();
        var (position, rotation) = PlaneModel.StandingPose(new Vec3(0f, WorkbenchModel.TopHeight, 0f), 70f);
        plane.Transform.SetPositionAndRotation(position, rotation);
        plane.AddComponent<AssemblyPlane>();
        foreach (MeshFilter filter in plane.GetComponentsInChildren<MeshFilter>())
        {
            filter.SceneObject.AddComponent<SprayablePart>().MaterialIndex = PlaneModel.PaintSlot;
            filter.Mesh!.SetColors(Primer.ToRgba8());
        }

        GameManager game = new SceneObject("Game Manager").AddComponent<GameManager>();
        game.InitialPlaneColor = Primer;
        game.SkipAssembly = true;
        game.SkipGluing = true;

        HudView hud = HudBuilder.Build();
        UiManager ui = hud.SceneObject.AddComponent<UiManager>();
        ui.ProgressBar = hud.ProgressBar;
        ui.CompleteButton = hud.CompleteButton;
        ui.Tutorial = hud.Tutorial;
        ui.Ending = hud.Ending;
        ui.InstructionText = hud.InstructionText;
        hud.RestartPressed.AddListener(() => GameManager.instance.ResetLevel());
        hud.RepairButton?.SetActive(false);

        var level = new LevelContext
        {
            Scene = scene, Materials = materials, Model = model, ScenePlane = plane, Game = game, Hud = hud,
        };
        SprayStage.Build(level);

        var overview = new SceneObject("Overview Camera");
        VirtualCamera wide = overview.AddComponent<VirtualCamera>();
        wide.Priority = 5;
        overview.Transform.Position = new Vec3(0f, 2.6f, -5.2f);
        wide.LookAt = plane.Transform;

        new SceneObject("Spray Preview Start").AddComponent<SprayPreviewStart>();
    }
}
