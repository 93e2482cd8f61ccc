using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Campaign;
using Scripts.Glue;
using Scripts.Spray;
using Services;
using Ui;

namespace Hangar.Content;

/// <summary>
/// The level, as a designer would read its scene: the workshop, the scene plane on the bench, the intro that flies
/// and crashes it, the interface wired to the build-step driver, the stage cameras, the ending, the services; then
/// each stage's own set-up, in order.
/// </summary>
public static class LevelScene
{
    public const string Name = "level";

    /// <summary>White with no alpha: every vertex reads as unpainted until sprayed.</summary>
    public static readonly Rgba InitialPlaneColor = new(1f, 1f, 1f, 0f);

    /// <summary>The campaign's level: a chosen one ("Play again", a start at a level) or the saved one.</summary>
    public static void Build(Scene scene) => BuildCampaignContext(scene);

    /// <summary>Builds the campaign's level (as <see cref="Build"/>) and returns what it handed to the stages: the stage previews open on it.</summary>
    public static LevelContext BuildCampaignContext(Scene scene)
    {
        int levelIndex = CampaignSession.Current.TakeLevelToPlay();
        return BuildContext(scene, PlaneCatalogue.Load().ForLevel(levelIndex), levelIndex);
    }

    /// <summary>Builds level 1 (the catalogue's first design) and returns what it handed to the stages (tests read it).</summary>
    public static LevelContext BuildContext(Scene scene) => BuildContext(scene, PlaneCatalogue.Load().ForLevel(0));

    /// <summary>
    /// Builds level <paramref name="levelIndex"/> (counted from 0) round the plane of <paramref name="design"/> and
    /// returns what it handed to the stages.
    /// </summary>
    public static LevelContext BuildContext(Scene scene, PlaneDesign design, int levelIndex = 0)
    {
        var materials = new ContentMaterials();

        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        Camera camera = main.AddComponent<Camera>();
        camera.FieldOfView = LevelCameras.FieldOfView;
        camera.BackgroundColor = new Rgba(0.30f, 0.33f, 0.38f, 1f);
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);

        var sun = new SceneObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Ambient = new Rgba(0.46f, 0.45f, 0.48f, 1f);
        // From over the camera's shoulder, so the faces the player sees are lit and shadows fall towards the wall.
        sun.Transform.Rotation = QuatUtil.Euler(55f, 160f, 0f);

        WorkbenchModel.Build(materials);
        Workshop.Build(materials);

        var templates = new SceneObject("Templates");
        SceneObject dust = ScenePlane.BuildDustTemplate(materials, templates.Transform);
        templates.SetActive(false);

        var model = new PlaneModel(materials, design);
        SceneObject plane = ScenePlane.Build(model, materials, dust);
        // Back round to a plane already finished: it flies in the colours the player last gave it.
        PlaneLivery? livery = Liveries.Read(design, model);
        if (livery != null) Liveries.Apply(plane, livery);
        WingCrumple crumple = plane.Transform.Find(PlanePartNames.WingRight)!.SceneObject.AddComponent<WingCrumple>();
        HudView hud = HudBuilder.Build();
        ClearOfInterface? lamp = SceneObject.Find(Workshop.LampName)?.GetComponent<ClearOfInterface>();
        if (lamp) lamp!.Interface = hud.GetComponentInChildren<HudLayout>();
        if (hud.PlaneName) hud.PlaneName!.Text = design.Name;
        TimelinePlayer intro = IntroTimeline.Build(plane, model, materials, crumple, hud.GetComponent<Canvas>(), light);

        Vec3 planeCentre = ScenePlane.StandingSpot + new Vec3(0f, 0.5f, 0f);
        LevelCameras cameras = LevelCameras.Build(planeCentre);
        SceneObject ending = Ending.Build(materials, planeCentre);

        UiManager ui = new SceneObject("UiManager").AddComponent<UiManager>();
        ui.ProgressBar = hud.ProgressBar;
        ui.CompleteButton = hud.CompleteButton;
        ui.Tutorial = hud.Tutorial;
        ui.Ending = hud.Ending;
        ui.InstructionText = hud.InstructionText;
        ui.Notice = hud.Notice;

        GameManager game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.InitialPlaneColor = InitialPlaneColor;
        game.InitialPlanePartsMaterial = materials.LoosePart;
        game.PlaneVertexColorMaterial = materials.PlaneVertexColor;
        game.EndingCamera = cameras.Ending;
        game.EndingTransform = ending;
        game.LevelNumber = levelIndex + 1;

        CampaignLevel campaign = new SceneObject("Campaign").AddComponent<CampaignLevel>();
        campaign.LevelIndex = levelIndex;
        campaign.DesignId = design.Id;
        campaign.LevelLabel = hud.LevelLabel;

        // The repair button goes as it is pressed: the driver must not start the assembly twice.
        hud.RepairPressed.AddListener(() =>
        {
            if (hud.RepairButton) hud.RepairButton!.SetActive(false);
            UiManager.instance.OnRepairClicked();
        });
        hud.FinishPressed.AddListener(() =>
        {
            GameAudio.Play(SoundSlot.Finish);
            SprayManager.instance.End();
            campaign.Finish();
        });
        hud.NextPlanePressed.AddListener(campaign.NextPlane);
        // Restart, from the pause popup or the ending, plays this level again, not the one saved after finishing it.
        hud.RestartPressed.AddListener(campaign.PlayAgain);

        RepairPrompt prompt = new SceneObject("Repair Prompt").AddComponent<RepairPrompt>();
        prompt.RepairButton = hud.RepairButton;
        prompt.Instruction = hud.InstructionText;
        prompt.Watch(plane);
        prompt.HideUntilLanded();

        new SceneObject("ServicesManager").AddComponent<ServicesManager>();
        // The mouse or finger as touches: every stage subscribes to the scene's one touch component.
        new SceneObject("Touch Gesture").AddComponent<TouchGesture>();

        var level = new LevelContext
        {
            Scene = scene,
            Materials = materials,
            Model = model,
            ScenePlane = plane,
            Game = game,
            Campaign = campaign,
            Design = design,
            Ui = ui,
            Hud = hud,
            Intro = intro,
            Cameras = cameras,
        };
        AssemblyStage.Build(level);
        GlueStage.Build(level);
        SprayStage.Build(level);

        LevelSounds sounds = new SceneObject("Level Sounds").AddComponent<LevelSounds>();
        sounds.Assembly = scene.FindComponent<AssemblyManager>();
        sounds.Glue = scene.FindComponent<GlueManager>();
        sounds.Spray = scene.FindComponent<SprayManager>();
        sounds.Ui = ui;
        // On its own object: the stages' objects go quiet when their stage is over.
        PickHover hover = new SceneObject("Pointer Hover").AddComponent<PickHover>();
        hover.Manager = sounds.Assembly;
        hover.Glue = sounds.Glue;
        return level;
    }
}
