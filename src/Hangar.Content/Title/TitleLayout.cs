using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the title screen out for the window's shape: in portrait the banner across the top and the actions low in
/// the middle, the workshop framed between them; in a landscape window, with little height to spare, the banner and
/// the actions stack in a column on the left and the workshop is framed in the rest.
/// </summary>
public sealed class TitleLayout : Component
{
    public RectTransform? Banner;
    public RectTransform? Actions;
    /// <summary>The view, whose margins keep the plane and the shelf clear of the interface.</summary>
    public FramingCamera? Framing;
    public TitleView? View;

    static readonly Vec2 s_top = new(0.5f, 1f);
    static readonly Vec2 s_bottom = new(0.5f, 0f);
    static readonly Vec2 s_topLeft = new(0f, 1f);
    static readonly Vec2 s_bottomLeft = new(0f, 0f);

    /// <summary>The menu's column in a wide window, from the left edge, canvas units.</summary>
    const float ColumnWidth = 616f;

    bool? _portrait;
    float _pixelsPerUnit;

    protected override void LateUpdate()
    {
        Canvas? canvas = Banner != null ? Banner.Canvas : null;
        RectTransform? own = GetComponent<RectTransform>();
        if (canvas == null || own == null) return;
        bool portrait = canvas.Size.Y >= canvas.Size.X;
        // The menu's own units: the interface size and a frame shrinking it to fit both count.
        float pixelsPerUnit = own.LocalToScreen.M11;
        if (_portrait == portrait && _pixelsPerUnit == pixelsPerUnit) return;
        _portrait = portrait;
        _pixelsPerUnit = pixelsPerUnit;
        if (portrait)
        {
            Banner!.SetPlacement(s_top, new Vec2(0f, -48f), new Vec2(640f, 200f), s_top);
            Actions?.SetPlacement(s_bottom, new Vec2(0f, 64f), new Vec2(580f, 268f), s_bottom);
            if (View) View!.LeftClear = 0f;
            if (Framing)
            {
                Framing!.HorizontalMargins = new Vec2(0.03f, 0.03f);
                Framing.VerticalMargins = new Vec2(0.27f, 0.22f);
            }
        }
        else
        {
            Banner!.SetPlacement(s_topLeft, new Vec2(36f, -36f), new Vec2(560f, 200f), s_topLeft);
            Actions?.SetPlacement(s_bottomLeft, new Vec2(26f, 48f), new Vec2(580f, 268f), s_bottomLeft);
            if (View) View!.LeftClear = ColumnWidth + 16f;
            if (Framing)
            {
                float left = (ColumnWidth + 20f) * pixelsPerUnit / Screen.Width;
                Framing!.HorizontalMargins = new Vec2(left, 0.03f);
                Framing.VerticalMargins = new Vec2(0.06f, 0.06f);
            }
        }
    }
}
