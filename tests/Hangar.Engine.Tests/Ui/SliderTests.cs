/*
 * Covers the slider's value from three sides: set by code, set by dragging, and shown through the
 * fill and handle rectangles. The tests that depend on geometry centre a 400-wide slider on a
 * 720-wide screen, so that a pointer position converts to a value by simple arithmetic. The last
 * test checks how a slider that takes no input shares a press with its parent button.
 */
namespace Hangar.Engine.Tests.Ui;

public class SliderTests
{
    [Theory]
    // in range
    [InlineData(0.25f, 0.25f)]
    // below and above the range
    [InlineData(-3f, 0f)]
    [InlineData(1.0001f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_value_stays_within_zero_and_one(float set, float expected)
    {
        using var f = new UiFixture();
        // Starts at 0.5, so the rows that expect 0 or 1 can't pass on the starting value.
        Slider s = UiBuilder.Slider(f.Canvas, "S", Rgba.Black, Rgba.White, Rgba.White, 0.5f);
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Listeners_hear_changes_only()
    {
        using var f = new UiFixture();
        Slider s = UiBuilder.Slider(f.Canvas, "S", Rgba.Black, Rgba.White, Rgba.White);
        var heard = new List<float>();
        s.OnValueChanged.AddListener(heard.Add);
        // The comparison uses the clamped value: 7 is stored and heard as 1, so the 1 that follows
        // is no change and stays silent.
        s.Value = 0.5f;
        s.Value = 0.5f;
        s.Value = 7f;
        s.Value = 1f;
        s.SetValueWithoutNotify(0.2f);
        Assert.Equal(new[] { 0.5f, 1f }, heard);
        Assert.Equal(0.2f, s.Value);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_and_clamps_past_the_ends()
    {
        Slider s = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            s = UiBuilder.Slider(c, "S", Rgba.Black, Rgba.White, Rgba.White);
            UiFixture.RectOf(s).SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(400, 40)); // x 160..560
        });
        f.Host.Step();
        // (260 − 160) / 400 = 0.25.
        f.Host.PointerDown(new Vec2(260, 640));
        f.Host.Step();
        Assert.Equal(0.25f, s.Value, 4);
        f.Host.PointerMove(new Vec2(700, 900)); // off the slider: a drag keeps going
        f.Host.Step();
        Assert.Equal(1f, s.Value);
        // x 100 lies left of the slider and would mean 0, so the value staying at 1 shows that the
        // release position isn't applied.
        f.Host.PointerUp(new Vec2(100, 640));
        f.Host.Step();
        Assert.Equal(1f, s.Value);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        Slider s = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            s = UiBuilder.Slider(c, "S", Rgba.Black, Rgba.White, Rgba.White, 0.75f);
            UiFixture.RectOf(s).SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(400, 40));
        });
        // A layout pass is enough to move the parts, with no frame run. The fill covers 0.75 × 400
        // = 300 from the left edge at 160, and the handle is centred on the fill's end, 460.
        f.Ui.Layout();
        Rect fill = UiFixture.ScreenRect(s.FillRect!);
        Assert.Equal(160f, fill.X, 2);
        Assert.Equal(300f, fill.Width, 2);
        Assert.Equal(460f, UiFixture.CenterOf(s.HandleRect!).X, 2);
    }

    [Fact]
    public void A_non_interactable_slider_passes_the_press_to_a_button_above_it()
    {
        // A toggle switch: the button on the root, the slider that shows the state on its first child.
        Button root = null!;
        Slider slider = null!;
        int clicks = 0;
        using var f = new UiFixture(720, 1280, c =>
        {
            root = UiBuilder.Button(c, "Switch", "", Rgba.White, () => clicks++);
            UiFixture.RectOf(root).SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(120, 60));
            slider = UiBuilder.Slider(root, "Slider", Rgba.Black, Rgba.White, Rgba.White);
            slider.Transform.SetSiblingIndex(0);
            // Stretched over the whole button, so the tap lands on the slider first and has to be
            // passed up. Had the slider taken it, the press at its centre would have moved the
            // value off 0.
            UiFixture.RectOf(slider).Stretch();
            slider.Interactable = false;
        });
        f.Host.Step();
        f.Host.Tap(new Vec2(360, 640));
        Assert.Equal(1, clicks);
        Assert.Equal(0f, slider.Value);
    }
}
