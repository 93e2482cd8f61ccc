/*
 * Pairs scene names with the static methods that build them, after naming the physics layers those
 * scenes rely on.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Every scene the game can load, by name.</summary>
public static class ContentScenes
{
    /// <summary>The scene the game opens with when none is asked for.</summary>
    public const string Default = TitleScene.Name;

    /// <summary>
    /// Builders are passed as methods, not called here. The entry for TitleScene.Name has to stay,
    /// since Default is that same constant.
    /// </summary>
    public static void Register(SceneRegistry registry)
    {
        // Comes first so that layers 8 to 11 have their names before a builder can run.
        ContentLayers.Define();
        registry.Register(TitleScene.Name, TitleScene.Build);
        registry.Register(LevelScene.Name, LevelScene.Build);
        registry.Register(DemoScene.Name, DemoScene.Build);
        registry.Register(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
        registry.Register(UiDemoScene.Name, UiDemoScene.Build);
        // One class may supply several scenes, each entry with its own name constant and builder.
        registry.Register(UiDemoScene.PausedName, UiDemoScene.BuildPaused);
        registry.Register(UiWidgetsScene.Name, UiWidgetsScene.Build);
        registry.Register(SprayPreviewScene.Name, SprayPreviewScene.Build);
        registry.Register(SprayPreviewScene.QuickName, SprayPreviewScene.BuildQuick);
        registry.Register(StagePreviewScene.AssemblyName, StagePreviewScene.BuildAssembly);
        registry.Register(StagePreviewScene.GlueName, StagePreviewScene.BuildGlue);
        registry.Register(StagePreviewScene.EndingName, StagePreviewScene.BuildEnding);
        registry.Register(StagePreviewScene.SettingsName, StagePreviewScene.BuildSettings);
        registry.Register(IconScene.Name, IconScene.Build);
    }
}
