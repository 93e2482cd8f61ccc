using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the colour picker out for the window's shape: in portrait one row along the bottom edge, below the finish
/// button and clear of the plane in the middle of the screen; in landscape two columns down the right edge, clear of
/// the plane and of the finish button.
/// </summary>
public sealed class ColorPickerLayout : Component
{
    /// <summary>One button with its name under it, in canvas units.</summary>
    public Vec2 Cell = new(84f, 100f);
    public float Padding = 12f;
    /// <summary>Portrait: height of the panel's middle above the bottom edge.</summary>
    public float PortraitHeight = 84f;
    /// <summary>Landscape: gap between the panel and the right edge.</summary>
    public float LandscapeMargin = 20f;

    RectTransform? _rect;
    // The layout depends only on the window's shape: anchors and the canvas scale follow every other resize.
    bool? _portrait;

    protected override void OnStart() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        Canvas? canvas = _rect != null ? _rect.Canvas : null;
        if (_rect == null || canvas == null) return;
        bool portrait = canvas.Size.Y >= canvas.Size.X;
        if (_portrait == portrait) return;
        RectTransform rect = _rect;
        Transform t = Transform;
        int buttons = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<Ui.UiColorButton>() != null) buttons++;
        if (buttons == 0) return;
        _portrait = portrait;

        int across = portrait ? buttons : 2;
        int down = (buttons + across - 1) / across;
        var size = new Vec2(across * Cell.X + 2f * Padding, down * Cell.Y + 2f * Padding);
        if (portrait) rect.SetPlacement(new Vec2(0.5f, 0f), new Vec2(0f, PortraitHeight), size, new Vec2(0.5f, 0.5f));
        else rect.SetPlacement(new Vec2(1f, 0.5f), new Vec2(-LandscapeMargin, 0f), size, new Vec2(1f, 0.5f));

        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child == null || child.GetComponent<Ui.UiColorButton>() == null) continue;
            int col = n % across, row = n / across;
            n++;
            var centre = new Vec2(Padding + (col + 0.5f) * Cell.X, -(Padding + (row + 0.5f) * Cell.Y));
            // The circle sits in the upper part of its cell, the name below it.
            child.SetPlacement(new Vec2(0f, 1f), centre + new Vec2(0f, 12f), new Vec2(Cell.X - 16f, Cell.X - 16f), new Vec2(0.5f, 0.5f));
        }
    }
}
