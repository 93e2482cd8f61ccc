namespace Hangar.Engine;

/// <summary>
/// Measures one line of text (no line breaks) at a font size, in the same units as the size; each host provides one
/// so that interface layout comes out the same as what the host draws.
/// </summary>
public interface ITextMeasurer
{
    Vec2 Measure(ReadOnlySpan<char> text, float fontSize, TextStyle style = TextStyle.Normal);
}
