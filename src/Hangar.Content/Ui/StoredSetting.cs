using Hangar.Engine;

namespace Hangar.Content;

/// <summary>An on/off player setting kept somewhere lasting (the preference store, or the progress record), with what it does when applied.</summary>
public sealed class StoredSetting
{
    readonly Func<bool> _read;
    readonly Action<bool> _write;
    readonly Action<bool> _apply;

    /// <summary>A setting kept in the preference store under <paramref name="key"/>.</summary>
    public StoredSetting(string key, bool defaultValue, Action<bool> apply)
        : this(() => Preferences.GetBool(key, defaultValue), value => Preferences.SetBool(key, value), apply) { }

    /// <summary>A setting kept wherever <paramref name="read"/> and <paramref name="write"/> keep it.</summary>
    public StoredSetting(Func<bool> read, Action<bool> write, Action<bool> apply)
    {
        _read = read;
        _write = write;
        _apply = apply;
    }

    public bool Value => _read();

    public void ApplyStored() => _apply(Value);

    public void Set(bool value)
    {
        _write(value);
        _apply(value);
    }
}
