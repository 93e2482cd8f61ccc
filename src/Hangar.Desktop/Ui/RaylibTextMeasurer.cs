using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Ui;

/// <summary>Measures text with the fonts the canvas is drawn with, so layout and drawing agree.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    readonly FontSet _fonts;
    readonly Utf8Text _utf8 = new();

    public RaylibTextMeasurer(FontSet fonts) => _fonts = fonts;

    public unsafe Vec2 Measure(ReadOnlySpan<char> text, float fontSize, TextStyle style = TextStyle.Normal)
    {
        if (text.IsEmpty || !(fontSize > 0f)) return new Vec2(0f, System.Math.Max(0f, fontSize));
        byte[] bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
            return Raylib.MeasureTextEx(_fonts.Get(style, fontSize, text), (sbyte*)p, fontSize, _fonts.Spacing(style, fontSize));
    }
}
