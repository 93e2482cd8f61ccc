using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Shares of the screen's width (left, right) and height (bottom, top) that the interface covers along each edge:
/// what a stage's camera keeps its subject out of.
/// </summary>
public readonly record struct ScreenRoom(float Left, float Right, float Bottom, float Top)
{
    public Vec2 Horizontal => new(Left, Right);
    public Vec2 Vertical => new(Bottom, Top);

    /// <summary>The same room with <paramref name="share"/> of the screen more kept clear along every edge.</summary>
    public ScreenRoom Inset(float share) => new(Left + share, Right + share, Bottom + share, Top + share);

    /// <summary>At least these margins along each edge.</summary>
    public ScreenRoom AtLeast(Vec2 horizontal, Vec2 vertical) =>
        new(MathF.Max(Left, horizontal.X), MathF.Max(Right, horizontal.Y), MathF.Max(Bottom, vertical.X), MathF.Max(Top, vertical.Y));
}

/// <summary>
/// What the stage cameras keep their subject in: the heads-up display's free area (<see cref="HudLayout.FreeArea"/>,
/// under the top bar, above the buttons and the picker along the bottom, left of a wide window's picker; between the
/// ending's title card and its buttons) as shares of the screen.
/// </summary>
public static class ViewRoom
{
    /// <summary>The room a free area of <paramref name="area"/> pixels (y up) leaves in a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public static ScreenRoom Of(Rect area, float width, float height)
    {
        width = Math.Max(1f, width);
        height = Math.Max(1f, height);
        return new ScreenRoom(
            Math.Clamp(area.X / width, 0f, 0.9f), Math.Clamp((width - area.X - area.Width) / width, 0f, 0.9f),
            Math.Clamp(area.Y / height, 0f, 0.9f), Math.Clamp((height - area.Y - area.Height) / height, 0f, 0.9f));
    }

    /// <summary>The room under the interface <paramref name="hud"/> in the current window; the whole screen without one.</summary>
    public static ScreenRoom For(Canvas? hud) => Of(HudLayout.FreeAreaOf(hud), Screen.Width, Screen.Height);
}
