/*
 * Builds one interface scene in a headless host and times two ways of refreshing it:
 * LayoutAndDrawList calls the interface system directly, while HeadlessFrame steps the whole host.
 * Setup must run first, since it fills the host, the interface system and, through BuildHud, the
 * gauge image that both benchmarks use. Each run moves the gauge before the timed work, so the
 * interface differs from one run to the next, and returns the draw list's length.
 */
using BenchmarkDotNet.Attributes;
using Hangar.Engine;

namespace Hangar.Bench.Ui;

/// <summary>
/// A heads-up display's worth of interface (instruction line, progress bar, colour picker, finish button, a
/// hidden panel, a tilting hand) laid out and turned into draw commands, as every frame does. After warm-up this
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HudCanvasBench
{
    HeadlessHost _host = null!;
    UiSystem _ui = null!;
    Image _gage = null!;
    /// <summary>
    /// Counted up by both benchmarks; the mask applied to it keeps the fill in range even after the
    /// int wraps to negative.
    /// </summary>
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        _host.LoadScene("hud", _ => BuildHud());
        _ui = _host.World.GetSystem<UiSystem>();
        // Frames run here, ahead of measuring, keep first-frame work out of the timings.
        _host.Step(10);
    }

    void BuildHud()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas canvas = UiBuilder.Canvas("Canvas");
        Label instruction = UiBuilder.Label(canvas, "Instruction", "<b>Paint</b> the <color=#FFB040>plane</color>", 44f);
        instruction.ShadowColor = new Rgba(0, 0, 0, 0.5f);
        Rect(instruction).SetPlacement(new Vec2(0.5f, 1f), new Vec2(0, -40), new Vec2(680, 70));

        RectTransform bar = UiBuilder.Rect(canvas, "ProgressBar").SetPlacement(new Vec2(0.5f, 1f), new Vec2(0, -130), new Vec2(420, 60));
        Image track = UiBuilder.Image(bar, "Track", Rgba.Black, ImageShape.RoundedRectangle);
        Rect(track).SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(360, 16));
        _gage = UiBuilder.Image(track, "Gage", Rgba.White, ImageShape.RoundedRectangle);
        _gage.Type = ImageType.Filled;
        Rect(_gage).Stretch();
        for (int i = 0; i < 3; i++)
        {
            Image circle = UiBuilder.Image(bar, $"Circle{i}", Rgba.White, ImageShape.Circle);
            // The anchors come out as 0, 0.5 and 1, spacing the circles evenly from one end of the
            // bar to the other.
            Rect(circle).SetPlacement(new Vec2(i * 0.5f, 0.5f), Vec2.Zero, new Vec2(52, 52), new Vec2(0.5f, 0.5f));
            Rect(UiBuilder.Image(circle, "Lit", Rgba.Blue, ImageShape.Circle)).Stretch(7f);
        }

        RectTransform picker = UiBuilder.Rect(canvas, "ColorPicker").SetPlacement(new Vec2(0.5f, 0f), new Vec2(0, 40), new Vec2(660, 100));
        for (int i = 0; i < 6; i++)
        {
            Image outline = UiBuilder.Image(picker, $"Color{i}", Rgba.White, ImageShape.Circle);
            outline.AddComponent<Button>();
            // Dividing by 5, not by the 6 buttons, puts the last one exactly on anchor 1: 0, 0.2,
            // 0.4 and so on.
            Rect(outline).SetPlacement(new Vec2(i / 5f, 0.5f), Vec2.Zero, new Vec2(90, 90), new Vec2(0.5f, 0.5f));
            Rect(UiBuilder.Image(outline, "Swatch", new Rgba(i / 6f, 0.5f, 0.5f), ImageShape.Circle)).Stretch(8f);
        }

        Button finish = UiBuilder.Button(canvas, "Finish", "Finish", Rgba.Green, fontSize: 36f);
        Rect(finish).SetPlacement(new Vec2(1, 0), new Vec2(-30, 160), new Vec2(250, 90));

        // The closed panel keeps its button and slider in the hierarchy, so both benchmarks
        // include whatever a hidden panel costs.
        CanvasGroup pause = UiBuilder.Group(canvas, "PausePanel", 0f);
        pause.Interactable = false;
        Image dim = pause.AddComponent<Image>();
        dim.Color = new Rgba(0, 0, 0, 0.6f);
        UiBuilder.Button(pause, "Resume", "Resume", Rgba.White, fontSize: 40f);
        UiBuilder.Slider(pause, "Volume", Rgba.Black, Rgba.White, Rgba.White, 0.5f);

        Image hand = UiBuilder.Image(canvas, "Hand", Rgba.White, ImageShape.RoundedRectangle);
        Rect(hand).SetPlacement(new Vec2(0.5f, 0.5f), new Vec2(100, -100), new Vec2(110, 110));
        hand.Transform.LocalRotation = QuatUtil.Euler(0, 0, 15);
    }

    /// <summary>
    /// Callers chain straight off the result, so the component's object must already have a
    /// RectTransform; a missing one is not checked for.
    /// </summary>
    static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    [Benchmark(Description = "HUD layout + draw list")]
    public int LayoutAndDrawList()
    {
        // The low six bits cycle through 0 to 63, so the fill climbs from 0 to 1 over 64 runs and
        // restarts: 32 gives about 0.51, 64 gives 0 again.
        _gage.FillAmount = (_frame++ & 63) / 63f;
        _ui.Layout();
        // Comes after Layout so the commands reflect this run's placements.
        _ui.BuildDrawList();
        return _ui.DrawList.Count;
    }

    [Benchmark(Description = "headless frame with the HUD")]
    public int HeadlessFrame()
    {
        _gage.FillAmount = (_frame++ & 63) / 63f;
        _host.Step();
        return _ui.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
