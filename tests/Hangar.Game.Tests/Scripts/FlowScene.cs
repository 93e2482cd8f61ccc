/*
 * Loads a level holding just the driver, the interface, an ending and a running timeline, so that
 * step changes can be tested without playing a stage. Load registers Build as the scene's recipe,
 * and each load of that name runs it on the same FlowScene, so the fields then point at the new
 * objects.
 */
using Hangar.Engine;
using Scripts;
using Ui;

namespace Hangar.Game.Tests.Scripts;

/// <summary>
/// A small level without stage controllers: the driver, the interface hub with a three-circle bar, an instruction
/// line, an ending screen, an ending element and camera, and a playing timeline.
/// </summary>
public sealed class FlowScene
{
    public GameManager Game = null!;
    public UiManager Ui = null!;
    public UiProgressBar Bar = null!;
    public VirtualCamera EndingCamera = null!;
    public TimelinePlayer Intro = null!;

    public static FlowScene Load(TestGame game, string name = "flow")
    {
        var s = new FlowScene();
        game.World.Scenes.Register(name, _ => s.Build());
        game.Host.LoadScene(name);
        // One step lets the load take effect before the test reads the scene.
        game.Host.Step();
        return s;
    }

    void Build()
    {
        Canvas canvas = UiBuilder.Canvas("HUD");
        RectTransform templates = UiBuilder.Rect(canvas, "Templates");
        templates.SceneObject.SetActive(false);
        Image circle = UiBuilder.Image(templates, "Circle", Rgba.White, ImageShape.Circle);
        UiBuilder.Image(circle, "Lit", Rgba.Green, ImageShape.Circle);
        Bar = UiBuilder.Rect(canvas, "Bar").AddComponent<UiProgressBar>();
        Bar.ProgressTemplate = circle.SceneObject;

        Ui = new SceneObject("UiManager").AddComponent<UiManager>();
        Ui.ProgressBar = Bar;
        Ui.InstructionText = UiBuilder.Label(canvas, "Instruction", "Press Repair");
        Ui.Ending = UiBuilder.Rect(canvas, "Ending").SceneObject;
        Ui.Ending.SetActive(false);

        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        EndingCamera = new SceneObject("Ending Camera").AddComponent<VirtualCamera>();
        // Starts low, so that a raised priority at the end is plain to see.
        EndingCamera.Priority = 1;
        Game.EndingCamera = EndingCamera;
        Game.EndingTransform = new SceneObject("Confetti");
        Game.EndingTransform.SetActive(false);

        // Ten seconds keep the intro running well past the single step in Load.
        var timeline = new TimelineAsset { FixedDuration = 10f };
        Intro = new SceneObject("Intro").AddComponent<TimelinePlayer>();
        Intro.Timeline = timeline;
    }

    /// <summary>
    /// Reads the first child of each circle, which is the template's "Lit" image. Another child
    /// placed before it in the template would break this.
    /// </summary>
    public bool[] Lit() => Bar.Transform.Children.Select(c => c.GetChild(0).SceneObject.ActiveSelf).ToArray();
}
