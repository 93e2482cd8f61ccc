using Hangar.Engine;

namespace Hangar.Desktop.Platform;

/// <summary>
/// The primary button's presses and releases in the order they happened, handed to the engine one per frame: a click
/// whose press and release came between two frames (a quick click, a touchpad tap) is a frame held, then a release,
/// so the interface and the touch gestures see it as the shortest ordinary click.
/// </summary>
public sealed class PointerEdgeQueue
{
    /// <summary>Edges kept while frames are slow; beyond that the backlog is dropped and only the newest edge counts.</summary>
    public const int Capacity = 64;

    readonly (bool Pressed, Vec2 Position)[] _edges = new (bool, Vec2)[Capacity];
    int _first, _count;

    public int Count => _count;

    /// <summary>Records an edge at a window position (raylib's, origin top-left).</summary>
    public void Add(bool pressed, Vec2 windowPosition)
    {
        if (_count == Capacity)
        {
            _first = 0;
            _count = 0;
        }
        _edges[(_first + _count) % Capacity] = (pressed, windowPosition);
        _count++;
    }

    /// <summary>
    /// Feeds this frame's pointer into the engine: the oldest waiting edge at the place it happened, or else just the
    /// pointer where it is now. Window positions become screen ones (origin bottom-left, y up).
    /// </summary>
    public void Deliver(InputState input, Vec2 windowPointer, int screenHeight)
    {
        if (_count == 0)
        {
            input.SetPointer(ToScreen(windowPointer, screenHeight));
            return;
        }
        var (pressed, at) = _edges[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        input.SetPointer(ToScreen(_count == 0 ? windowPointer : at, screenHeight));
        input.SetPrimary(pressed);
    }

    public void Clear() => _first = _count = 0;

    public static Vec2 ToScreen(Vec2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
