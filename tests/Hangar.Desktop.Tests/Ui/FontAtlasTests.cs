/*
 * Loads the second shipped face at a small and a large size and checks the atlas it was packed
 * into. Glyph rectangles are walked over the raw pixel bytes to find each glyph's strongest ink
 * and the lowest row in use.
 */
using Hangar.Desktop.Ui;

namespace Hangar.Desktop.Tests.Ui;

public sealed class FontAtlasTests
{
    [Theory]
    // the small atlas, with the accented letters, and the large one, plain letters only
    [InlineData(64, 384)]
    [InlineData(160, 127)]
    public void The_atlas_keeps_every_letter_whole_in_one_byte_a_pixel_and_drops_the_rows_no_letter_uses(int size, int lastCodepoint)
    {
        string file = FontSet.ShippedFiles(null)![1]!;
        // The upper bound is exclusive and 127 to 159, the control codes, are skipped: 384 gives
        // 319 codepoints, 127 gives the 95 from space to tilde.
        int[] codepoints = Enumerable.Range(32, lastCodepoint - 32).Where(c => c < 127 || c >= 160).ToArray();
        RasterisedFont font = RasterisedFont.Load(file, size, codepoints, mipmapped: false)!;
        try
        {
            var (width, height, bytes) = font.AtlasSize;
            Assert.Equal(1, bytes);
            ReadOnlySpan<byte> pixels = font.AtlasPixels;
            int bottom = 0;
            // Glyph i must belong to codepoints[i]; the ink checks below rest on that order.
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var r = font.GlyphRectangle(i);
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"glyph {codepoints[i]} at {r.X},{r.Y} {r.Width}×{r.Height} is outside the {width}×{height} atlas");
                bottom = Math.Max(bottom, (int)(r.Y + r.Height));
                int ink = 0;
                for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
                    for (int x = (int)r.X; x < (int)(r.X + r.Width); x++) ink = Math.Max(ink, pixels[y * width + x]);
                // The alpha was kept, not raylib's grey, which is white everywhere: a space has no ink, a letter has.
                if (codepoints[i] == ' ') Assert.Equal(0, ink);
                if (codepoints[i] is 'A' or 'g' or '0') Assert.Equal(255, ink);
            }
            // A negative difference fails too, so the lowest glyph cannot reach past the atlas.
            Assert.InRange(height - bottom, 0, 16);
            Assert.True(System.Numerics.BitOperations.IsPow2(width));
        }
        finally { font.Discard(); }
    }
}
