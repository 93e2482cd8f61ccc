using Hangar.Engine;

namespace Hangar.Content;

/// <summary>An on/off player setting kept in the preference store, with what it does when applied.</summary>
public sealed class StoredSetting(string key, bool defaultValue, Action<bool> apply)
{
    public string Key { get; } = key;
    public bool DefaultValue { get; } = defaultValue;

    public bool Value => Preferences.GetBool(Key, DefaultValue);

    public void ApplyStored() => apply(Value);

    public void Set(bool value)
    {
        Preferences.SetBool(Key, value);
        apply(value);
    }
}
