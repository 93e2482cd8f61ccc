namespace Hangar.Engine;

/// <summary>The running world's input, for game code. Screen pixels, origin bottom-left, y up.</summary>
public static class Input
{
    static InputState S => World.Current.Input;
    public static Vec2 PointerPosition => S.PointerPosition;
    public static bool PrimaryDown => S.PrimaryDown;
    public static bool PrimaryHeld => S.PrimaryHeld;
    public static bool PrimaryUp => S.PrimaryUp;
    public static float ScrollDelta => S.ScrollDelta;
    public static bool KeyDown(Key key) => S.KeyDown(key);
    public static bool KeyHeld(Key key) => S.KeyHeld(key);
}
