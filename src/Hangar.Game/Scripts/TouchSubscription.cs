using Hangar.Engine;

namespace Scripts;

/// <summary>
/// A stage controller's hold on the scene's touch gesture: made when the stage begins, dropped when the controller is
/// disabled or destroyed and made again if it is enabled while its stage still runs, so an ended stage hears no more
/// touches. The handlers are bound once, so subscribing again allocates nothing.
/// </summary>
public sealed class TouchSubscription
{
    readonly Action<Vec2> _started;
    readonly Action<Vec2> _ended;
    TouchGesture? _gesture;
    bool _on;

    public TouchSubscription(Action<Vec2> started, Action<Vec2> ended)
    {
        _started = started;
        _ended = ended;
    }

    /// <summary>Finds the scene's gesture and listens to it; false when the scene has none.</summary>
    public bool Begin()
    {
        if (!_gesture) _gesture = Component.FindObjectOfType<TouchGesture>();
        if (!_gesture) return false;
        Listen();
        return true;
    }

    /// <summary>Listens again to the gesture found by <see cref="Begin"/>, if any (the controller was enabled again).</summary>
    public void Listen()
    {
        if (_on || !_gesture) return;
        _gesture!.TouchStarted += _started;
        _gesture.TouchEnded += _ended;
        _on = true;
    }

    public void Stop()
    {
        if (!_on) return;
        _on = false;
        if (_gesture == null) return;
        _gesture.TouchStarted -= _started;
        _gesture.TouchEnded -= _ended;
    }
}
