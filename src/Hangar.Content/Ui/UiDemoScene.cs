using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The level's interface over the demo shapes, working before the stages exist.</summary>
public static class UiDemoScene
{
    public const string Name = "ui-demo";
    /// <summary>The same, opened mid-level with the pause popup up.</summary>
    public const string PausedName = "ui-demo-paused";

    public static void Build(Scene scene) => Build(scene, pausedPreview: false);

    public static void BuildPaused(Scene scene) => Build(scene, pausedPreview: true);

    static void Build(Scene scene, bool pausedPreview)
    {
        DemoScene.Build(scene);
        HudView hud = HudBuilder.Build();
        UiDemoDriver driver = new SceneObject("UI Demo").AddComponent<UiDemoDriver>();
        // The pointer as touches, as in the level, so the settings that shape them act here too.
        new SceneObject("Touch Gesture").AddComponent<TouchGesture>();
        driver.Hud = hud;
        driver.PausedPreview = pausedPreview;
    }
}
