using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Binds a toggle switch to a stored setting: the switch first shows the stored value, and each press flips the
/// setting, stores it and applies it. Sits on the switch's object, beside its button.
/// </summary>
public sealed class SettingToggle : Component
{
    public StoredSetting? Setting;

    protected override void OnCreate()
    {
        if (Setting == null) return;
        bool value = Setting.Value;
        Switch? control = GetComponent<Switch>();
        if (control)
        {
            control!.isOn = value;
            Slider? slider = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Slider>() : null;
            slider?.SetValueWithoutNotify(value ? 1f : 0f);
            if (control.switchHandle) control.switchHandle!.Sprite = value ? control.switchOn : control.switchOff;
        }
        GetComponent<Button>()?.OnClick.AddListener(Flip);
    }

    void Flip() => Setting!.Set(!Setting.Value);
}
