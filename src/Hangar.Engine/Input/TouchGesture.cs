namespace Hangar.Engine;

/// <summary>
/// Turns the primary pointer into touch-start, touch-end and swipe events, raised from its own per-frame work
/// before every other component's. A press that starts over an interactable interface element starts no touch.
/// Each listener is called under the failure policy (<see cref="ListenerFailure"/>): one that throws is logged and
/// the others still hear the event, and the gesture stays on. A swipe listener that throws is dropped, as a per-frame
/// hook is switched off, since a swipe comes every frame the finger moves. Whoever subscribes unsubscribes when it
/// is disabled or destroyed.
/// </summary>
public sealed class TouchGesture : Component
{
    /// <summary>Pointer travel, in pixels, below which a held finger raises no swipe.</summary>
    public float SwipeThreshold;

    /// <summary>
    /// Taps in place of holds, for players who cannot hold a button: a press starts a touch that lasts through its
    /// release, the pointer moving as a held finger would, until the next press (anywhere) ends it.
    /// </summary>
    public bool Latching;

    bool _touching;
    /// <summary>A latched touch's own press has been let go: the next press ends it.</summary>
    bool _latchedOpen;
    Vec2 _start, _last;
    readonly Notification<Vec2> _touchStarted = new();
    readonly Notification<Vec2> _touchEnded = new();
    Action<Vec2, Vec2, Vec2>[] _swiped = [];

    /// <summary>Screen position of the new touch.</summary>
    public event Action<Vec2>? TouchStarted
    {
        add { if (value != null) _touchStarted.AddListener(value); }
        remove { if (value != null) _touchStarted.RemoveListener(value); }
    }

    /// <summary>Screen position where the touch ended.</summary>
    public event Action<Vec2>? TouchEnded
    {
        add { if (value != null) _touchEnded.AddListener(value); }
        remove { if (value != null) _touchEnded.RemoveListener(value); }
    }

    /// <summary>Start position, current position, and the change since the previous swipe event.</summary>
    public event Action<Vec2, Vec2, Vec2>? Swiped
    {
        add { if (value != null) _swiped = CopyOnWrite.Add(_swiped, value); }
        remove { if (value != null) _swiped = CopyOnWrite.Remove(_swiped, value); }
    }

    public bool IsTouching => _touching;

    /// <summary>Listeners of all three events together (a stage that has ended should have left none).</summary>
    public int ListenerCount => _touchStarted.Count + _touchEnded.Count + _swiped.Length;

    protected internal override void EarlyUpdate()
    {
        InputState input = World.Current.Input;
        Vec2 pos = input.PointerPosition;

        if (input.PrimaryDown && _touching && _latchedOpen)
        {
            // The second tap ends what the first began; it starts nothing itself.
            _touching = _latchedOpen = false;
            _touchEnded.Invoke(pos, "TouchGesture.TouchEnded");
            return;
        }

        if (input.PrimaryDown && !_touching && !input.PressCapturedByInterface)
        {
            _touching = true;
            _latchedOpen = false;
            _start = _last = pos;
            _touchStarted.Invoke(pos, "TouchGesture.TouchStarted");
        }

        if (!_touching) return;

        Vec2 delta = pos - _last;
        if (delta != Vec2.Zero && delta.Length() > SwipeThreshold)
        {
            _last = pos;
            RaiseSwiped(_start, pos, delta);
        }

        if (input.PrimaryUp || !input.PrimaryHeld)
        {
            if (Latching)
            {
                _latchedOpen = true;
                return;
            }
            _touching = _latchedOpen = false;
            _touchEnded.Invoke(pos, "TouchGesture.TouchEnded");
        }
    }

    void RaiseSwiped(Vec2 start, Vec2 current, Vec2 delta)
    {
        var failures = new FirstFailure();
        Action<Vec2, Vec2, Vec2>[] listeners = _swiped;
        foreach (Action<Vec2, Vec2, Vec2> listener in listeners)
        {
            try { listener(start, current, delta); }
            catch (Exception e)
            {
                if (!ListenerFailure.Logged(listener, "TouchGesture.Swiped", e, ref failures)) continue;
                _swiped = CopyOnWrite.Remove(_swiped, listener);
                World.Current.Log.Warning($"{ListenerFailure.Describe(listener)} no longer hears TouchGesture.Swiped after it failed.");
            }
        }
        failures.ThrowIfAny();
    }

    protected internal override void OnDisable()
    {
        // A touch never outlives its component: listeners would wait for an end that never comes.
        if (!_touching) return;
        _touching = _latchedOpen = false;
        _touchEnded.Invoke(_last, "TouchGesture.TouchEnded");
    }
}
