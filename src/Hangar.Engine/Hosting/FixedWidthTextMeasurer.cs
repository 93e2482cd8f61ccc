namespace Hangar.Engine;

/// <summary>A stand-in with a fixed advance per character (headless hosts and tests); bold text runs a little wider.</summary>
[SharedWhenCopied]
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float AdvancePerEm { get; init; } = 0.55f;
    public float BoldWidening { get; init; } = 1.1f;

    public Vec2 Measure(ReadOnlySpan<char> text, float fontSize, TextStyle style = TextStyle.Normal)
    {
        float advance = fontSize * AdvancePerEm * ((style & TextStyle.Bold) != 0 ? BoldWidening : 1f);
        return new Vec2(text.Length * advance, fontSize);
    }
}
