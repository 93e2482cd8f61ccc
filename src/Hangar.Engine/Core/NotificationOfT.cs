namespace Hangar.Engine;

/// <summary>A notification that passes a value to each call (see <see cref="Notification"/>).</summary>
public sealed class Notification<T> : ICloneableSetting
{
    Action<T>[] _calls = Array.Empty<Action<T>>();

    public int Count => _calls.Length;
    public void AddListener(Action<T> call) => _calls = CopyOnWrite.Add(_calls, call);
    public void RemoveListener(Action<T> call) => _calls = CopyOnWrite.Remove(_calls, call);
    public void RemoveAllListeners() => _calls = Array.Empty<Action<T>>();

    public void Invoke(T value) => Invoke(value, "a notification");

    /// <summary>Calls each listener; <paramref name="source"/> names the event in a failure's log line.</summary>
    internal void Invoke(T value, string source)
    {
        var failures = new FirstFailure();
        foreach (Action<T> call in _calls)
        {
            try { call(value); }
            catch (Exception e) { ListenerFailure.Logged(call, source, e, ref failures); }
        }
        failures.ThrowIfAny();
    }

    /// <summary>
    /// Both can share the array because listener changes replace it instead of writing into it.
    /// </summary>
    object ICloneableSetting.CloneSetting(Func<object?, object?> map) => new Notification<T> { _calls = _calls };
}
