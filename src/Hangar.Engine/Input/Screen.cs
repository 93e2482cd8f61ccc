namespace Hangar.Engine;

/// <summary>The running world's screen size in pixels.</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;
    public static int Height => World.Current.ScreenHeight;
    public static Vec2 Size => new(Width, Height);
}
