using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Arranges the colour picker's buttons in a grid of so many across, each with its name under it. The names are the
/// buttons' neighbours rather than their children, so the chosen button can stand larger without its name dropping.
/// <see cref="HudLayout"/> chooses the grid and places the panel.
/// </summary>
public sealed class ColorPickerLayout : Component
{
    /// <summary>One button with its name under it, in canvas units.</summary>
    public Vec2 Cell = new(84f, 100f);
    public float Padding = 12f;
    /// <summary>The buttons, in order, and the name of each.</summary>
    public RectTransform[] Buttons = [];
    public RectTransform[] Captions = [];

    /// <summary>How many across the last arrangement put; 0 before the first.</summary>
    public int Across { get; private set; }

    /// <summary>The panel's size with <paramref name="across"/> buttons a row.</summary>
    public Vec2 SizeFor(int across)
    {
        across = Math.Clamp(across, 1, Math.Max(1, Buttons.Length));
        int down = (Buttons.Length + across - 1) / across;
        return new Vec2(across * Cell.X + 2f * Padding, down * Cell.Y + 2f * Padding);
    }

    /// <summary>Lays the buttons out <paramref name="across"/> a row and returns the panel's size.</summary>
    public Vec2 Arrange(int across)
    {
        across = Math.Clamp(across, 1, Math.Max(1, Buttons.Length));
        Vec2 size = SizeFor(across);
        if (across == Across) return size;
        Across = across;
        var topLeft = new Vec2(0f, 1f);
        for (int n = 0; n < Buttons.Length; n++)
        {
            int col = n % across, row = n / across;
            var centre = new Vec2(Padding + (col + 0.5f) * Cell.X, -(Padding + (row + 0.5f) * Cell.Y));
            // The circle sits in the upper part of its cell, the name below it.
            float circle = Cell.X - 16f;
            Buttons[n].SetPlacement(topLeft, centre + new Vec2(0f, 12f), new Vec2(circle, circle), new Vec2(0.5f, 0.5f));
            if (n < Captions.Length)
                Captions[n].SetPlacement(topLeft, centre + new Vec2(0f, 12f - circle * 0.5f - 18f), new Vec2(Cell.X + 12f, 28f), new Vec2(0.5f, 0.5f));
        }
        return size;
    }
}
