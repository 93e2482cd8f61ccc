namespace Hangar.Engine;

/// <summary>A designer-bound notification: an ordered list of calls that firing makes in order.</summary>
public sealed class Notification : ICloneableSetting
{
    readonly List<Action> _calls = new();

    public int Count => _calls.Count;
    public void AddListener(Action call) => _calls.Add(call);
    public void RemoveListener(Action call) => _calls.Remove(call);
    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke()
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++) _calls[i]();
    }

    object ICloneableSetting.CloneSetting(Func<object?, object?> map)
    {
        var copy = new Notification();
        copy._calls.AddRange(_calls);
        return copy;
    }
}

/// <summary>A notification that passes a value to each call.</summary>
public sealed class Notification<T> : ICloneableSetting
{
    readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;
    public void AddListener(Action<T> call) => _calls.Add(call);
    public void RemoveListener(Action<T> call) => _calls.Remove(call);
    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke(T value)
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++) _calls[i](value);
    }

    object ICloneableSetting.CloneSetting(Func<object?, object?> map)
    {
        var copy = new Notification<T>();
        copy._calls.AddRange(_calls);
        return copy;
    }
}
