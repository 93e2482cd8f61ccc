namespace Hangar.Engine;

/// <summary>A designer-bound notification: an ordered list of calls that firing makes in order.</summary>
/// <remarks>
/// The list is replaced, never changed in place, so a call that adds or removes listeners while it fires
/// changes the next firing, not this one — and firing allocates nothing.
/// </remarks>
public sealed class Notification : ICloneableSetting
{
    Action[] _calls = Array.Empty<Action>();

    public int Count => _calls.Length;
    public void AddListener(Action call) => _calls = CopyOnWrite.Add(_calls, call);
    public void RemoveListener(Action call) => _calls = CopyOnWrite.Remove(_calls, call);
    public void RemoveAllListeners() => _calls = Array.Empty<Action>();

    public void Invoke()
    {
        foreach (Action call in _calls) call();
    }

    object ICloneableSetting.CloneSetting(Func<object?, object?> map) => new Notification { _calls = _calls };
}
