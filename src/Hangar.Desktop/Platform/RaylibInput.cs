using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Feeds raylib's mouse and keyboard into the world's input: every press and release of the left button in order
/// (see <see cref="PointerEdgeQueue"/>), positions flipped so the origin is bottom-left.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    static readonly (KeyboardKey Raylib, Key Game)[] s_keys = BuildKeyTable();

    readonly PointerEdgeQueue _edges = new();
    bool _hooked;
    bool _resuming;

    /// <summary>The button edges waiting for the game (tests feed it as the window system's hook would).</summary>
    internal PointerEdgeQueue Edges => _edges;

    /// <summary>Hears the window system's own button events (call once the window is open); false leaves raylib's per-frame edges.</summary>
    public bool HookButtonEvents(out string? why) => _hooked = MouseButtonHook.Install(_edges, out why);

    /// <summary>
    /// The game resumes after a pause: the clicks, keys and scrolls that came meanwhile (the click that gave the window
    /// its focus back among them) are dropped, so the next <see cref="Poll"/> feeds only where the pointer is.
    /// </summary>
    public void Resume()
    {
        _edges.Clear();
        _resuming = true;
    }

    public void Poll(InputState input, int screenHeight)
    {
        Vec2 mouse = Raylib.GetMousePosition();
        if (_resuming)
        {
            // raylib's own edges of this poll are the paused window's too.
            _resuming = false;
            input.SetPointer(PointerEdgeQueue.ToScreen(mouse, screenHeight));
            return;
        }
        if (!_hooked)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _edges.Add(true, mouse);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _edges.Add(false, mouse);
        }
        _edges.Deliver(input, mouse, screenHeight);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        foreach (var (rk, gk) in s_keys)
        {
            if (Raylib.IsKeyPressed(rk)) input.PressKey(gk);
            else if (Raylib.IsKeyReleased(rk)) input.ReleaseKey(gk);
        }
    }

    /// <summary>
    /// The player moved the mouse, pressed a button, scrolled or pressed a key since the last frame. The first frames
    /// are left out: the window system reports the pointer's first position as a move.
    /// </summary>
    public static bool PlayerActed(int frame) =>
        frame > 3 && (Raylib.GetMouseDelta() != Vec2.Zero || Raylib.IsMouseButtonPressed(MouseButton.Left)
            || Raylib.GetMouseWheelMove() != 0f || Raylib.GetKeyPressed() != 0);

    public void Dispose()
    {
        if (_hooked) MouseButtonHook.Detach();
        _hooked = false;
    }

    static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Back), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        };
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        return list.ToArray();
    }
}
