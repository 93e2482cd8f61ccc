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
        // Lit as the level is.
        sun.AddComponent<Light>().Ambient = new Rgba(0.46f, 0.45f, 0.48f, 1f);
        sun.Transform.Rotation = QuatUtil.Euler(58f, -28f, 0f);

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
            filter.Mesh!.SetColors(LevelScene.InitialPlaneColor.ToRgba8());
        }

        GameManager game = new SceneObject("Game Manager").AddComponent<GameManager>();
        game.InitialPlaneColor = LevelScene.InitialPlaneColor;
        game.SkipAssembly = true;
        game.SkipGluing = true;

        Vec3 planeCentre = plane.Transform.Position + new Vec3(0f, 0.5f, 0f);
        LevelCameras cameras = LevelCameras.Build(planeCentre);
        game.EndingCamera = cameras.Ending;
        game.EndingTransform = Ending.Build(materials, planeCentre);

        HudView hud = HudBuilder.Build();
        UiManager ui = hud.SceneObject.AddComponent<UiManager>();
        ui.ProgressBar = hud.ProgressBar;
        ui.CompleteButton = hud.CompleteButton;
        ui.Tutorial = hud.Tutorial;
        ui.Ending = hud.Ending;
        ui.InstructionText = hud.InstructionText;
        hud.FinishPressed.AddListener(() => SprayManager.instance.End());
        hud.RestartPressed.AddListener(() => GameManager.instance.ResetLevel());
        hud.RepairButton?.SetActive(false);

        var level = new LevelContext
        {
            Scene = scene, Materials = materials, Model = model, ScenePlane = plane, Game = game, Ui = ui, Hud = hud,
            Intro = new SceneObject("No Intro").AddComponent<TimelinePlayer>(), Cameras = cameras,
        };
        SprayStage.Build(level);

        new SceneObject("Spray Preview Start").AddComponent<SprayPreviewStart>();
    }
}
