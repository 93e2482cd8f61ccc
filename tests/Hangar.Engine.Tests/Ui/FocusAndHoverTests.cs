/*
 * Drives the mouse and keyboard through a headless host and checks what UiSystem reports as
 * hovered and focused, which button a key presses and what is drawn. The constructor builds one
 * scene for all the tests: two reachable buttons, one under a cover and one not interactable.
 * Input takes effect in a host step, so a test sends it, steps, and only then asserts. Clicks are
 * collected by button name in a shared list.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Ui;

/// <summary>The mouse's hover and the keyboard's focus: Tab, Enter, the highlight and the focus ring.</summary>
public sealed class FocusAndHoverTests : IDisposable
{
    readonly UiFixture _f;
    Button _first = null!, _second = null!;
    readonly List<string> _clicks = new();

    public FocusAndHoverTests()
    {
        // The offsets are from the canvas centre with y up, so First is the topmost button and
        // Second sits in the middle.
        _f = new UiFixture(720, 1280, c =>
        {
            _first = Make(c, "First", new Vec2(0f, 300f));
            _second = Make(c, "Second", new Vec2(0f, 0f));
            Make(c, "Covered", new Vec2(0f, -300f));
            Make(c, "Not interactable", new Vec2(0f, -500f)).Interactable = false;
            // A card over the third button: a press there would land on it, so Tab passes the button by.
            Image cover = UiBuilder.Image(c, "Cover", Rgba.Black);
            UiFixture.RectOf(cover).SetPlacement(new Vec2(0.5f, 0.5f), new Vec2(0f, -300f), new Vec2(400, 200));
        });
        _f.Host.Step();
    }

    Button Make(Component c, string name, Vec2 at)
    {
        Button b = UiBuilder.Button(c, name, name, Rgba.Blue, () => _clicks.Add(name));
        UiFixture.RectOf(b).SetPlacement(new Vec2(0.5f, 0.5f), at, new Vec2(200, 100));
        return b;
    }

    public void Dispose() => _f.Dispose();

    UiSystem Ui => _f.Host.World.GetSystem<UiSystem>();

    void Press(Key key)
    {
        _f.Host.PressKey(key);
        _f.Host.Step();
    }

    [Fact]
    public void Tab_walks_the_buttons_a_press_could_reach_and_wraps_round()
    {
        var seen = new List<string?>();
        // Two buttons can be reached, so the third press is the one that shows the wrap.
        for (int i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            seen.Add(Ui.Focused?.Name);
        }
        Assert.Equal(["First", "Second", "First"], seen);
        Assert.True(_first.IsFocused);
        Assert.False(_second.IsFocused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_nothing_without_focus()
    {
        Press(Key.Enter);
        Assert.Empty(_clicks);
        // Two Tabs move past First, so the click recorded below must come from the focused button
        // and not simply from the first one.
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.Equal(["Second"], _clicks);
    }

    [Fact]
    public void A_focused_button_that_is_hidden_or_disabled_loses_the_focus()
    {
        Press(Key.Tab);
        _first.Interactable = false;
        // The focus is dropped during a frame, not at the moment Interactable changes.
        _f.Host.Step();
        Assert.Null(Ui.Focused);
        Press(Key.Enter);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Under_the_mouse_a_button_is_highlighted_and_asks_for_a_hand_and_elsewhere_neither()
    {
        Vec2 over = UiFixture.CenterOf(_second);
        _f.Host.PointerMove(over);
        _f.Host.Step();
        Assert.Same(_second, Ui.Hovered);
        Assert.True(_second.IsHovered);
        Assert.Equal(_second.HighlightedColor, _second.GetComponent<Image>()!.Tint);
        Assert.True(_f.Host.World.Input.PointerOverPressable);

        // Second covers 260 to 460 by 590 to 690, so a point near the window's corner is well
        // clear of it.
        _f.Host.PointerMove(new Vec2(5, 5));
        _f.Host.Step();
        Assert.Null(Ui.Hovered);
        Assert.Equal(_second.NormalColor, _second.GetComponent<Image>()!.Tint);
        Assert.False(_f.Host.World.Input.PointerOverPressable);
    }

    [Fact]
    public void The_focus_ring_is_drawn_just_behind_the_focused_button_and_a_little_larger()
    {
        // Counted while nothing has the focus, so the one extra command after Tab is the ring.
        int before = Ui.DrawList.Count;
        Press(Key.Tab);
        Assert.Equal(before + 1, Ui.DrawList.Count);
        ReadOnlySpan<UiDrawCommand> commands = Ui.DrawList.Commands;
        int ring = -1;
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Color == Ui.FocusRingColor) { ring = i; break; }
        Assert.True(ring >= 0, "no ring drawn");
        // Commands are drawn in list order, so the entry right after the ring is painted over it
        // and has to be the focused button.
        UiDrawCommand button = commands[ring + 1];
        Assert.Equal(button.Center, commands[ring].Center);
        Assert.True(commands[ring].Size.X > button.Size.X && commands[ring].Size.Y > button.Size.Y);
    }
}
