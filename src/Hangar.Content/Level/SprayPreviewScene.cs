using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Content;

/// <summary>
/// The level with both skip flags set and the repair button pressed in the first frame: straight to the spray stage,
/// the intro cut short. For working on the stage and its look without playing the two before it.
/// </summary>
public static class SprayPreviewScene
{
    public const string Name = "spray-preview";
    /// <summary>The same with a goal a single stroke reaches, for a quick look at the finish and the ending.</summary>
    public const string QuickName = "spray-preview-quick";
    const float QuickGoal = 0.12f;

    public static void Build(Scene scene)
    {
        LevelContext level = LevelScene.BuildCampaignContext(scene);
        level.Game.SkipAssembly = true;
        level.Game.SkipGluing = true;
        SprayPreviewStart start = new SceneObject("Spray Preview Start").AddComponent<SprayPreviewStart>();
        start.Hud = level.Hud;
        start.Immediately = true;
    }

    public static void BuildQuick(Scene scene)
    {
        Build(scene);
        Component.FindObjectOfType<SprayManager>()!.RequiredPaintPercentage = QuickGoal;
    }
}
