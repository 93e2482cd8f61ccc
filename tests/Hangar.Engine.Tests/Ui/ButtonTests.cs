/*
 * Checks how a button turns presses and releases into clicks, and when a press goes to the game
 * instead. Each test builds a Scene with one centred button and one TouchGesture, and both count
 * what they receive in Clicks and Touches. Pointer calls on the host only set up input that the
 * next Step handles, so tests step between press, move and release, while Tap covers the whole
 * gesture. The remaining tests change state in mid-press or make a listener throw.
 */
namespace Hangar.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// On is the centre of the screen, where the button lies. Off is near a corner, clear of its
    /// 200 × 100 area.
    /// </summary>
    static readonly Vec2 On = new(360, 640), Off = new(20, 20);

    sealed class Scene : IDisposable
    {
        public readonly UiFixture F;
        public Button Button = null!;
        public int Clicks, Touches;

        public Scene()
        {
            F = new UiFixture(720, 1280, c =>
            {
                // The counting listener is registered at creation, so it runs ahead of listeners a
                // test adds later.
                Button = UiBuilder.Button(c, "Button", "Go", Rgba.Blue, () => Clicks++);
                UiFixture.RectOf(Button).SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(200, 100));
                new SceneObject("Touch").AddComponent<TouchGesture>().TouchStarted += _ => Touches++;
            });
            F.Host.Step();
        }

        public HeadlessHost Host => F.Host;
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_tap_clicks_once_and_no_touch_reaches_the_game()
    {
        using var s = new Scene();
        s.Host.Tap(On);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(0, s.Touches);

        s.Host.Tap(Off);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(1, s.Touches);
    }

    [Theory]
    // pressed on, dragged off, released off: no click
    [InlineData(true, false, 0)]
    // pressed off, released on: no click (and the touch belongs to the game)
    [InlineData(false, true, 0)]
    // pressed on, wandered off and back, released on: click
    [InlineData(true, true, 1)]
    public void Clicks_only_on_a_release_over_the_button_after_a_press_on_it(bool pressOn, bool releaseOn, int clicks)
    {
        // In each row the pointer moves to the opposite side before the release. The click
        // therefore depends on where the press began and where it ended, not on the path between.
        using var s = new Scene();
        s.Host.PointerDown(pressOn ? On : Off);
        s.Host.Step();
        s.Host.PointerMove(pressOn ? Off : On);
        s.Host.Step();
        s.Host.PointerUp(releaseOn ? On : Off);
        s.Host.Step();
        Assert.Equal(clicks, s.Clicks);
    }

    [Fact]
    public void Click_happens_in_the_frame_of_the_release_before_components_update()
    {
        using var s = new Scene();
        s.Host.PointerDown(On);
        s.Host.Step();
        Assert.Equal(0, s.Clicks);
        // The capture flag is what keeps a press on the interface from the game, and it is already
        // set in the frame of the press.
        Assert.True(s.Host.World.Input.PressCapturedByInterface);
        s.Host.PointerUp(On);
        s.Host.Step();
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Pressed_and_disabled_looks_tint_the_background()
    {
        using var s = new Scene();
        Image background = s.Button.GetComponent<Image>()!;
        s.Host.PointerDown(On);
        s.Host.Step();
        Assert.Equal(s.Button.PressedColor, background.Tint);
        // The tint multiplies the graphic's own colour. Entry 0 of the draw list is the
        // background, drawn before the caption.
        Assert.Equal(Rgba.Blue * s.Button.PressedColor, s.F.Ui.DrawList[0].Color);
        s.Host.PointerMove(Off);
        s.Host.Step();
        // The pointer is still down here: leaving the button is enough to bring the normal look
        // back.
        Assert.Equal(s.Button.NormalColor, background.Tint);
        s.Host.PointerUp(Off);
        s.Button.Interactable = false;
        s.Host.Step();
        Assert.Equal(s.Button.DisabledColor, background.Tint);
    }

    [Fact]
    public void A_disabled_button_neither_clicks_nor_captures_the_press()
    {
        using var s = new Scene();
        s.Button.Interactable = false;
        s.Host.Tap(On);
        Assert.Equal(0, s.Clicks);
        // The same tap that clicks an enabled button now arrives as a touch.
        Assert.Equal(1, s.Touches);
    }

    [Fact]
    public void A_button_disabled_while_held_does_not_click_on_release()
    {
        using var s = new Scene();
        s.Host.PointerDown(On);
        s.Host.Step();
        // Turned off between press and release, so the state has to be looked at again when the
        // pointer comes up.
        s.Button.Interactable = false;
        s.Host.PointerUp(On);
        s.Host.Step();
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void Switching_off_the_event_system_or_the_interface_stops_every_press()
    {
        using var s = new Scene();
        var es = new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Shows that adding an enabled event system changes nothing, so the later silence is due
        // to the switch.
        s.Host.Tap(On);
        Assert.Equal(1, s.Clicks);

        es.Enabled = false;
        Assert.False(s.F.Ui.InputEnabled);
        s.Host.Tap(On);
        Assert.Equal(1, s.Clicks);

        es.Enabled = true;
        s.F.Ui.Enabled = false;
        s.Host.Tap(On);
        Assert.Equal(1, s.Clicks);

        s.F.Ui.Enabled = true;
        // Both switches are on again, and the taps made meanwhile must not be delivered late: the
        // count goes from 1 to 2.
        s.Host.Tap(On);
        Assert.Equal(2, s.Clicks);
    }

    [Fact]
    public void Input_switched_off_mid_press_cancels_the_click()
    {
        using var s = new Scene();
        s.Host.PointerDown(On);
        s.Host.Step();
        s.F.Ui.Enabled = false;
        // This frame without input is what drops the press. Switching back on before the release
        // must not revive it.
        s.Host.Step();
        s.F.Ui.Enabled = true;
        s.Host.PointerUp(On);
        s.Host.Step();
        Assert.Equal(0, s.Clicks);
        Assert.Null(s.F.Ui.Pressed);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_in_the_game_and_the_button_keeps_working()
    {
        using var s = new Scene();
        s.Host.World.CatchHookFailures = true;
        s.Button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        s.Host.Tap(On);
        // The count is 1 although another listener threw, and a second tap must still add one.
        Assert.Equal(1, s.Clicks);
        Assert.True(s.Host.World.Log.Contains("boom", LogLevel.Error));
        s.Host.Tap(On);
        Assert.Equal(2, s.Clicks);
    }

    [Fact]
    public void A_listener_that_throws_reaches_the_test()
    {
        using var s = new Scene();
        s.Button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        s.Host.PointerDown(On);
        s.Host.Step();
        s.Host.PointerUp(On);
        // Without CatchHookFailures the exception leaves through Step, where the release is
        // handled, and not through PointerUp.
        Assert.Throws<InvalidOperationException>(() => s.Host.Step());
    }

    [Fact]
    public void A_button_destroyed_while_held_is_forgotten()
    {
        using var s = new Scene();
        s.Host.PointerDown(On);
        s.Host.Step();
        EngineObject.Destroy(s.Button.SceneObject);
        s.Host.Step();
        s.Host.PointerUp(On);
        s.Host.Step();
        Assert.Equal(0, s.Clicks);
        // The interface must not keep hold of a destroyed button, even after the pointer comes up.
        Assert.Null(s.F.Ui.Pressed);
    }
}
