namespace Hangar.Engine;

/// <summary>
/// Turns the primary pointer into touch-start, touch-end and swipe events, raised from its own per-frame work
/// before every other component's. A press that starts over an interactable interface element starts no touch.
/// </summary>
public sealed class TouchGesture : Component
{
    /// <summary>Pointer travel, in pixels, below which a held finger raises no swipe.</summary>
    public float SwipeThreshold;

    bool _touching;
    Vec2 _start, _last;

    /// <summary>Screen position of the new touch.</summary>
    public event Action<Vec2>? TouchStarted;

    /// <summary>Screen position where the touch ended.</summary>
    public event Action<Vec2>? TouchEnded;

    /// <summary>Start position, current position, and the change since the previous swipe event.</summary>
    public event Action<Vec2, Vec2, Vec2>? Swiped;

    public bool IsTouching => _touching;

    protected internal override void EarlyUpdate()
    {
        InputState input = World.Current.Input;
        Vec2 pos = input.PointerPosition;

        if (input.PrimaryDown && !_touching && !input.PressCapturedByInterface)
        {
            _touching = true;
            _start = _last = pos;
            TouchStarted?.Invoke(pos);
        }

        if (!_touching) return;

        Vec2 delta = pos - _last;
        if (delta != Vec2.Zero && delta.Length() > SwipeThreshold)
        {
            Swiped?.Invoke(_start, pos, delta);
            _last = pos;
        }

        if (input.PrimaryUp || !input.PrimaryHeld)
        {
            _touching = false;
            TouchEnded?.Invoke(pos);
        }
    }

    protected internal override void OnDisable()
    {
        // A touch never outlives its component: listeners would wait for an end that never comes.
        if (!_touching) return;
        _touching = false;
        TouchEnded?.Invoke(_last);
    }
}
