namespace Hangar.Engine;

/// <summary>A designer-bound notification: an ordered list of calls that firing makes in order.</summary>
/// <remarks>
/// The list is replaced, never changed in place, so a call that adds or removes listeners while it fires
/// changes the next firing, not this one — and firing allocates nothing. A call that throws follows the failure
/// policy (<see cref="ListenerFailure"/>): the calls after it still run.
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
        var failures = new FirstFailure();
        foreach (Action call in _calls)
        {
            try { call(); }
            catch (Exception e) { ListenerFailure.Logged(call, "a notification", e, ref failures); }
        }
        failures.ThrowIfAny();
    }

    object ICloneableSetting.CloneSetting(Func<object?, object?> map) => new Notification { _calls = _calls };
}
