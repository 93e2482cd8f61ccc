namespace Hangar.Engine;

/// <summary>A coloured shape or a sprite filling its rectangle, optionally only partly (a gauge).</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape = ImageShape.Rectangle;
    /// <summary>Canvas units; used by <see cref="ImageShape.RoundedRectangle"/>, capped at half the shorter side.</summary>
    public float CornerRadius = 12f;
    /// <summary>When set, the sprite is drawn (tinted by the colour) in place of the shape.</summary>
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Linear fills grow from the right or top edge instead.</summary>
    public bool FillFromEnd;
    /// <summary>Radial fills sweep clockwise (as seen on screen) from twelve o'clock.</summary>
    public bool FillClockwise = true;

    [Setting] float _fillAmount = 1f;

    /// <summary>0..1; values outside are clamped, NaN becomes 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UiDrawList list, RectTransform rect, UiSystem system) =>
        UiDrawBuilder.EmitImage(list, this, rect);
}
