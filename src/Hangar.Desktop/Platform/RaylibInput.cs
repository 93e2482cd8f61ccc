using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>Feeds raylib's mouse and keyboard into the world's input, flipping y so the origin is bottom-left.</summary>
public sealed class RaylibInput
{
    static readonly (KeyboardKey Raylib, Key Game)[] s_keys = BuildKeyTable();

    public void Poll(InputState input, int screenHeight)
    {
        Vec2 mouse = Raylib.GetMousePosition();
        input.SetPointer(new Vec2(mouse.X, screenHeight - mouse.Y));
        input.SetPrimary(Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        foreach (var (rk, gk) in s_keys)
        {
            if (Raylib.IsKeyPressed(rk)) input.PressKey(gk);
            else if (Raylib.IsKeyReleased(rk)) input.ReleaseKey(gk);
        }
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
