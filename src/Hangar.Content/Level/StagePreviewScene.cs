using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The level opened at one stage, with the repair button pressed for you in the first frame (the intro cut short):
/// for looking at a stage (and taking its picture) without playing the ones before it.
/// </summary>
public static class StagePreviewScene
{
    public const string AssemblyName = "assembly-preview";
    public const string GlueName = "glue-preview";
    public const string EndingName = "ending-preview";
    public const string SettingsName = "settings-preview";

    public static void BuildAssembly(Scene scene) => Start(LevelScene.BuildCampaignContext(scene));

    public static void BuildGlue(Scene scene)
    {
        LevelContext level = LevelScene.BuildCampaignContext(scene);
        level.Game.SkipAssembly = true;
        Start(level);
    }

    /// <summary>Straight through to the spray stage, which is finished as soon as the plane has risen.</summary>
    public static void BuildEnding(Scene scene)
    {
        LevelContext level = LevelScene.BuildCampaignContext(scene);
        level.Game.SkipAssembly = true;
        level.Game.SkipGluing = true;
        SprayPreviewStart start = Start(level);
        start.FinishAfter = EndingPreviewDelay;
    }

    /// <summary>The level's spray stage with the settings sheet opened over it.</summary>
    public static void BuildSettings(Scene scene)
    {
        LevelContext level = LevelScene.BuildCampaignContext(scene);
        level.Game.SkipAssembly = true;
        level.Game.SkipGluing = true;
        Start(level);
        OpenPanelAfter open = new SceneObject("Open Settings").AddComponent<OpenPanelAfter>();
        open.Seconds = SettingsPreviewDelay;
        open.Settings = true;
    }

    const float SettingsPreviewDelay = 2.5f;

    /// <summary>Seconds from the spray stage's start to its finish in the ending preview: the plane is up by then.</summary>
    const float EndingPreviewDelay = 1.2f;

    static SprayPreviewStart Start(LevelContext level)
    {
        SprayPreviewStart start = new SceneObject("Stage Preview Start").AddComponent<SprayPreviewStart>();
        start.Hud = level.Hud;
        start.Immediately = true;
        return start;
    }
}
