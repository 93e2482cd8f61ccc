using System.Buffers.Binary;
using Hangar.Engine;

namespace Hangar.Game.Tests.Support;

/// <summary>
/// Measures text with a TrueType font's own advance widths, read straight from the file (its cmap, hmtx and hhea
/// tables), as the desktop's renderer lays glyphs side by side without kerning, sized by height as it sizes them: a headless layout that a test
/// can trust for overflow, where the fixed-width measurer is only a stand-in.
/// </summary>
public sealed class TrueTypeMeasurer : ITextMeasurer
{
    readonly Face _regular, _bold;

    public TrueTypeMeasurer(string regularFile, string boldFile)
    {
        _regular = new Face(File.ReadAllBytes(regularFile));
        _bold = new Face(File.ReadAllBytes(boldFile));
    }

    /// <summary>The game's shipped font, from the content's resources beside the tests.</summary>
    public static TrueTypeMeasurer Shipped()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
        return new TrueTypeMeasurer(Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
    }

    public Vec2 Measure(ReadOnlySpan<char> text, float fontSize, TextStyle style = TextStyle.Normal)
    {
        Face face = (style & TextStyle.Bold) != 0 ? _bold : _regular;
        float width = 0f;
        foreach (char c in text) width += face.Advance(c) * fontSize;
        // Italic is the upright face leant over: its top reaches a little further right.
        if ((style & TextStyle.Italic) != 0) width += 0.2f * fontSize;
        return new Vec2(width, fontSize);
    }

    sealed class Face
    {
        readonly Dictionary<char, float> _advances = new();

        public Face(byte[] font)
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            var offsets = new Dictionary<string, int>();
            for (int i = 0; i < tables; i++)
            {
                int at = 12 + 16 * i;
                offsets[System.Text.Encoding.ASCII.GetString(font, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8));
            }
            // The renderer sizes a font by its height from descender to ascender, not by its em.
            int hhea = offsets["hhea"];
            float height = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4)) - BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets["hhea"] + 34));
            int hmtx = offsets["hmtx"];
            float AdvanceOf(int glyph) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + 4 * System.Math.Min(glyph, metrics - 1))) / height;

            // The Unicode BMP map (format 4) of the cmap table.
            int cmap = offsets["cmap"];
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
            for (int i = 0; i < subtables; i++)
            {
                int rec = cmap + 4 + 8 * i;
                int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 4));
                if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub)) != 4) continue;
                int segs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub + 6)) / 2;
                int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
                for (int s = 0; s < segs; s++)
                {
                    int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * s));
                    int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * s));
                    short delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * s));
                    int range = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + 2 * s));
                    for (int c = start; c <= end && c < 0xFFFF; c++)
                    {
                        int glyph;
                        if (range == 0) glyph = (c + delta) & 0xFFFF;
                        else
                        {
                            int at = ranges + 2 * s + range + 2 * (c - start);
                            glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
                            if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                        }
                        if (glyph != 0) _advances[(char)c] = AdvanceOf(glyph);
                    }
                }
                break;
            }
            _advances.TryGetValue('?', out float fallback);
            Fallback = fallback;
        }

        float Fallback { get; }

        /// <summary>The advance as a share of the font size (the font's height from descender to ascender).</summary>
        public float Advance(char c) => _advances.TryGetValue(c, out float a) ? a : Fallback;
    }
}
