namespace Hangar.Engine;

/// <summary>Measures a line of text in pixels at a font size; each host provides one.</summary>
public interface ITextMeasurer
{
    Vec2 Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>A stand-in with a fixed advance per character (headless hosts and tests).</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float AdvancePerEm { get; init; } = 0.55f;
    public Vec2 Measure(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * AdvancePerEm, fontSize);
}
