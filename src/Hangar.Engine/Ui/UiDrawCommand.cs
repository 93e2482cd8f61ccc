namespace Hangar.Engine;

/// <summary>
/// One thing to draw, in screen pixels with the origin bottom-left and y up. Every kind is a box given by its
/// centre and size, turned by <see cref="Rotation"/> degrees counter-clockwise about its centre.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vec2 Center;
    public Vec2 Size;
    public float Rotation;
    /// <summary>Final colour: the element's colour times its control's tint, alpha times its canvas groups' alpha.</summary>
    public Rgba Color;

    public ImageShape Shape;
    /// <summary>Pixels, already capped at half the shorter side.</summary>
    public float CornerRadius;
    /// <summary>Only this share of a sweep from twelve o'clock is drawn, when below 1 (linear fills come already cut).</summary>
    public float RadialFill;
    public bool RadialClockwise;

    public Sprite? Sprite;
    /// <summary>Texture coordinates of the part of the sprite drawn (0,0 top-left of the picture, 1,1 bottom-right).</summary>
    public Vec2 UvMin, UvMax;

    /// <summary>The text is <c>Text.AsSpan(TextStart, TextLength)</c>; hosts draw it without making a substring.</summary>
    public string? Text;
    public int TextStart, TextLength;
    /// <summary>Pixels.</summary>
    public float FontSize;
    public TextStyle Style;

    public readonly ReadOnlySpan<char> TextSpan => Text == null ? default : Text.AsSpan(TextStart, TextLength);
}
