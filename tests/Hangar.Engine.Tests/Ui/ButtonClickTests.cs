/*
 * Taps a centred button and then a bare spot, to check that a press the interface takes never
 * reaches a TouchGesture while any other press does.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Ui;

public class ButtonClickTests
{
    [Fact]
    public void A_tap_on_a_button_clicks_it_once_and_is_kept_from_touch_gestures()
    {
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        int clicks = 0, touches = 0;
        host.LoadScene("t", _ =>
        {
            Canvas canvas = UiBuilder.Canvas("Canvas");
            Button b = UiBuilder.Button(canvas, "Button", "Go", Rgba.Blue, () => clicks++);
            b.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(200, 100));
            new SceneObject("Touch").AddComponent<TouchGesture>().TouchStarted += _ => touches++;
        });
        host.Step();
        // The 200 × 100 button is centred on the 720 × 1280 screen and so covers x 260 to 460 and
        // y 590 to 690. This tap hits its middle.
        host.Tap(new Vec2(360, 640));
        Assert.Equal(1, clicks);
        Assert.Equal(0, touches);
        host.Tap(new Vec2(10, 10));
        Assert.Equal(1, clicks);
        Assert.Equal(1, touches);
    }
}
