/*
 * Drives a Switch through a headless game with pointer input and checks its state, slider value,
 * handle picture and when its button accepts presses. Build makes the scene and runs one frame, so
 * a test calls it first; the fields it fills are null until then. The tests press at Centre and
 * step frames by hand, because the slide spreads over several frames and its middle has to be
 * seen.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

public sealed class SwitchTests : IDisposable
{
    /// <summary>
    /// The switch is anchored at the middle of the screen with no offset, so a press here lands
    /// inside its 200 by 100 area.
    /// </summary>
    static readonly Vec2 Centre = new(360, 640);
    readonly TestGame _game = new();
    readonly Sprite _on = new("on", 1, 1), _off = new("off", 1, 1);
    Switch _switch = null!;
    Slider _slider = null!;
    Button _button = null!;
    Image _handle = null!;

    void Build(bool isOn, float sliderValue)
    {
        _game.Host.LoadScene("switch", _ =>
        {
            Canvas canvas = UiBuilder.Canvas("UI");
            Image root = UiBuilder.Image(canvas, "Switch", Rgba.Black, ImageShape.RoundedRectangle);
            root.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(200, 100));
            _button = root.AddComponent<Button>();
            _slider = UiBuilder.Slider(root, "Slider", Rgba.Black, Rgba.Green, Rgba.White, sliderValue);
            _slider.GetComponent<RectTransform>()!.Stretch();
            // The slider is stretched over the root, so its graphics must let the pointer through
            // for a press to reach the button on the root.
            foreach (Graphic g in _slider.GetComponentsInChildren<Graphic>()) g.RaycastTarget = false;
            _handle = _slider.HandleRect!.GetComponent<Image>()!;
            _switch = root.AddComponent<Switch>();
            _switch.switchHandle = _handle;
            _switch.switchOn = _on;
            _switch.switchOff = _off;
            _switch.isOn = isOn;
        });
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_press_slides_the_handle_to_exactly_one_then_shows_the_on_picture_and_the_button_works_again()
    {
        Build(isOn: false, sliderValue: 0f);
        _game.Host.PointerDown(Centre);
        _game.Host.Step();
        _game.Host.PointerUp(Centre);
        _game.Host.Step();

        Assert.True(_switch.isOn);
        Assert.False(_button.Interactable);
        var values = new List<float>();
        // The handle has no picture until the slide ends, so a null sprite means still sliding.
        // The limit of ten frames turns a slide that does not end into a failed assertion below.
        for (int i = 0; i < 10 && _handle.Sprite == null; i++)
        {
            values.Add(_slider.Value);
            _game.Host.Step();
        }
        Assert.Same(_on, _handle.Sprite);
        Assert.Equal(1f, _slider.Value);
        Assert.True(values.Count >= 4); // over a few frames, not at once
        Assert.True(_button.Interactable);
    }

    [Fact]
    public void A_press_during_the_slide_has_no_effect()
    {
        Build(isOn: false, sliderValue: 0f);
        _game.Host.Tap(Centre);
        // If this tap counted, it would turn the switch off again and the slider would not end at
        // 1.
        _game.Host.Tap(Centre); // still sliding
        _game.Host.StepSeconds(0.5f);

        Assert.True(_switch.isOn);
        Assert.Equal(1f, _slider.Value);
    }

    [Fact]
    public void On_with_the_handle_already_at_off_turns_off_with_the_off_picture_at_once()
    {
        // Turning off aims the slider at 0, where it already stands, so there is no slide to wait
        // for.
        Build(isOn: true, sliderValue: 0f);
        _game.Host.PointerDown(Centre);
        _game.Host.Step();
        _game.Host.PointerUp(Centre);
        _game.Host.Step();

        Assert.False(_switch.isOn);
        Assert.Same(_off, _handle.Sprite);
        Assert.True(_button.Interactable); // again from the next frame
    }

    [Fact]
    public void A_slide_cut_short_by_hiding_the_switch_is_finished_so_it_works_when_shown_again()
    {
        Build(isOn: false, sliderValue: 0f);
        _game.Host.Tap(Centre);
        Assert.InRange(_slider.Value, 0.01f, 0.99f);

        _switch.SceneObject.SetActive(false);
        _game.Host.Step(3);
        _switch.SceneObject.SetActive(true);

        // No frame is stepped after showing the switch again, so the slide must be completed by
        // the hiding or showing itself.
        Assert.Equal(1f, _slider.Value);
        Assert.Same(_on, _handle.Sprite);
        Assert.True(_button.Interactable);
        _game.Host.Tap(Centre);
        _game.Host.StepSeconds(0.5f);
        Assert.False(_switch.isOn);
        Assert.Equal(0f, _slider.Value);
    }
}
