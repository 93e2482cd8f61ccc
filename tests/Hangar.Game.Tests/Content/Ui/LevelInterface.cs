using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Ui;

/// <summary>The ui-demo scene in a headless game, played through taps on its controls as a player would.</summary>
public sealed class LevelInterface : IDisposable
{
    readonly TestGame _game;

    public LevelInterface(int width = 720, int height = 1280, string scene = UiDemoScene.Name, TestGame? game = null)
    {
        _game = game ?? new TestGame(screenWidth: width, screenHeight: height);
        ContentScenes.Register(World.Scenes);
        Host.LoadScene(scene);
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;
    public World World => _game.World;
    public TestGame Game => _game;

    public HudView Hud => Component.FindObjectOfType<HudView>()!;
    public GUISystem System => GUISystem.instance!;
    public GUIPanel Panel(PanelNameID name) => System.allGuiPanels.First(p => p.nameID == name);

    /// <summary>Taps the middle of the active object of that name, then lets fades and the input lock run out.</summary>
    public void Tap(string objectName, bool settle = true)
    {
        RectTransform rect = Find(objectName).GetComponent<RectTransform>()!;
        Host.Tap(rect.LocalToScreenPoint(rect.LocalRect.Center));
        if (settle) Settle();
    }

    public SceneObject Find(string objectName) =>
        SceneObject.Find(objectName) ?? throw new InvalidOperationException($"No active object named {objectName}.");

    public void Back()
    {
        Host.PressKey(Key.Back);
        Host.Step();
        Settle();
    }

    public void Settle() => Host.StepSeconds(1f);

    public bool Showing(PanelNameID name) => Panel(name).IsPanelActiveAndVIsible();

    public void Dispose() => _game.Dispose();
}
