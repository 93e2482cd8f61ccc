namespace Hangar.Engine;

/// <summary>A stretch of a label's plain text with one style. <see cref="Size"/> 0 means the label's own size.</summary>
public readonly record struct RichTextSpan(int Start, int Length, TextStyle Style, Rgba? Color, float Size)
{
    public int End => Start + Length;
}
