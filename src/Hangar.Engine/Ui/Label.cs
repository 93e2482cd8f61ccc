namespace Hangar.Engine;

/// <summary>
/// Rich text in a rectangle (see <see cref="RichText"/> for the tags), wrapped at word boundaries to the rectangle's
/// width and aligned within it. Sizes are canvas units. Labels take no presses unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    public string Text = "";
    public float FontSize = 32f;
    public bool Bold;
    public bool Italic;
    public HorizontalAlign HorizontalAlign = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign = VerticalAlign.Middle;
    /// <summary>Breaks lines to fit the rectangle's width; off, each line is as long as its text.</summary>
    public bool Wrap = true;
    /// <summary>Line height as a multiple of the tallest text on the line.</summary>
    public float LineSpacing = 1.15f;
    /// <summary>A drop shadow behind the text when its alpha is above zero.</summary>
    public Rgba ShadowColor = Rgba.Clear;
    /// <summary>Canvas units; y up, so (2, -2) is down and to the right.</summary>
    public Vec2 ShadowOffset = new(2f, -2f);

    internal readonly TextLayout Layout = new();

    public Label() => RaycastTarget = false;

    /// <summary>The text as shown, without its tags.</summary>
    public string PlainText => Layout.PlainText;

    /// <summary>The runs of the last layout, in the label's own space.</summary>
    public IReadOnlyList<TextRun> Runs => Layout.Runs;

    public int LineCount => Layout.LineCount;

    /// <summary>Width and height of the text block at the last layout.</summary>
    public Vec2 TextExtent => Layout.Extent;

    internal TextStyle BaseStyle => (Bold ? TextStyle.Bold : 0) | (Italic ? TextStyle.Italic : 0);

    internal void UpdateLayout(RectTransform rect, ITextMeasurer measurer)
    {
        float size = float.IsFinite(FontSize) && FontSize > 0f ? FontSize : 1f;
        float spacing = float.IsFinite(LineSpacing) && LineSpacing > 0.1f ? LineSpacing : 0.1f;
        Layout.Update(Text, measurer, rect.LocalRect, size, BaseStyle, spacing, Wrap, HorizontalAlign, VerticalAlign);
    }

    internal override void Emit(UiDrawList list, RectTransform rect, UiSystem system) =>
        UiDrawBuilder.EmitLabel(list, this, rect);
}
