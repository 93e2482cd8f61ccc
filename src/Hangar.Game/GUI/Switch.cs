using System.Collections;
using Hangar.Engine;

/// <summary>
/// An on/off control: a press flips it, slides the handle (the slider on the first child) to the other end over a
/// few frames, then swaps the handle's picture. The button on this object is off while the handle slides.
/// </summary>
public sealed class Switch : Component
{
    /// <summary>Handle moved per second of smoothed frame time, in slider values (a full slide takes about 0.1 s).</summary>
    const float SlideRate = 10f;

    [Setting] internal Image? switchHandle;
    [Setting] internal Sprite? switchOn;
    [Setting] internal Sprite? switchOff;
    /// <summary>The current state; the designer value is the initial one.</summary>
    [Setting] internal bool isOn;

    Button? _button;
    Slider? _slider;
    RoutineHandle? _slide;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        if (_button) _button!.OnClick.AddListener(OnClickSwitchButton);
        if (Transform.ChildCount > 0) _slider = Transform.GetChild(0).SceneObject.GetComponent<Slider>();
    }

    void OnClickSwitchButton()
    {
        if (!_slider || !_button) return;
        isOn = !isOn;
        _button!.Interactable = false;
        _slide = StartRoutine(ActiveSwitchSlider());
    }

    // A routine ends when its object goes inactive (a panel hidden at once); the slide must still finish, or the
    // button would stay off for good.
    protected override void OnDisable()
    {
        if (_slide == null || !_slide.IsRunning) return;
        StopRoutine(_slide);
        _slide = null;
        if (_slider) _slider!.Value = isOn ? 1f : 0f;
        if (switchHandle) switchHandle!.Sprite = isOn ? switchOn : switchOff;
        if (_button) _button!.Interactable = true;
    }

    IEnumerator ActiveSwitchSlider()
    {
        float end = isOn ? 1f : 0f;
        Sprite? picture = isOn ? switchOn : switchOff;
        float direction = isOn ? 1f : -1f;
        while (_slider!.Value != end)
        {
            _slider.Value += direction * SlideRate * Time.SmoothDeltaTime;
            yield return null;
        }
        if (switchHandle) switchHandle!.Sprite = picture;
        yield return WaitEndOfFrame.Instance;
        _button!.Interactable = true;
        _slide = null;
    }
}
