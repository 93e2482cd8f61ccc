using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Binds a toggle switch to a stored setting: at start the switch shows the stored value and the setting is
/// applied; each press flips it, stores it and applies it. Sits on the switch's object, beside its button.
/// </summary>
public sealed class SettingToggle : Component
{
    /// <summary>The preference key.</summary>
    public string Key = "";
    public bool DefaultValue = true;
    /// <summary>Applies the setting; called at start and after every change.</summary>
    public Action<bool>? Apply;

    public bool Value { get; private set; }

    protected override void OnCreate()
    {
        Value = Preferences.GetBool(Key, DefaultValue);
        Switch? control = GetComponent<Switch>();
        if (control)
        {
            control!.isOn = Value;
            Slider? slider = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Slider>() : null;
            slider?.SetValueWithoutNotify(Value ? 1f : 0f);
            if (control.switchHandle) control.switchHandle!.Sprite = Value ? control.switchOn : control.switchOff;
        }
        GetComponent<Button>()?.OnClick.AddListener(Flip);
    }

    protected override void OnStart() => Apply?.Invoke(Value);

    void Flip()
    {
        Value = !Value;
        Preferences.SetBool(Key, Value);
        Apply?.Invoke(Value);
    }
}
