/*
 * Runs a list of callbacks with one value, in array order; an exception from one ends the firing
 * before the rest.
 */
namespace Hangar.Engine;

/// <summary>A notification that passes a value to each call (see <see cref="Notification"/>).</summary>
public sealed class Notification<T> : ICloneableSetting
{
    Action<T>[] _calls = Array.Empty<Action<T>>();

    public int Count => _calls.Length;
    public void AddListener(Action<T> call) => _calls = CopyOnWrite.Add(_calls, call);
    public void RemoveListener(Action<T> call) => _calls = CopyOnWrite.Remove(_calls, call);
    public void RemoveAllListeners() => _calls = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        foreach (Action<T> call in _calls) call(value);
    }

    /// <summary>
    /// Both can share the array because listener changes replace it instead of writing into it.
    /// </summary>
    object ICloneableSetting.CloneSetting(Func<object?, object?> map) => new Notification<T> { _calls = _calls };
}
