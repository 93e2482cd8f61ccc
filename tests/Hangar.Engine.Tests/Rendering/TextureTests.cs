/*
 * Pins down how Texture validates its sides, lays out its mip chain in one buffer, averages each
 * level from the one above and replaces its pixels, and that copying a Material shares its
 * texture. The tests need no host. They pass SetPixels the top level alone and find the lower
 * levels in Pixels through LevelOffset, LevelWidth and LevelHeight.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

public class TextureTests
{
    [Theory]
    // Sides that are not powers of two cannot halve down to 1×1 evenly.
    [InlineData(3, 4)]
    [InlineData(256, 100)]
    [InlineData(0, 8)]
    [InlineData(-4, 8)]
    // Past the largest side a surface needs.
    [InlineData(8192, 8)]
    public void Sides_that_cannot_make_a_mipmapped_tile_are_refused_with_the_texture_named(int width, int height)
    {
        var e = Assert.Throws<ArgumentException>(() => new Texture("Oak", width, height));
        Assert.Contains("\"Oak\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Byte totals cover the whole chain: 4×4 Rgba8 is (16 + 4 + 1) pixels × 4 bytes = 84, and 8×2
    /// Grey8 is 16 + 4 + 2 + 1 = 23.
    /// </summary>
    [Theory]
    // Square: every level halves both sides.
    [InlineData(4, 4, TextureFormat.Rgba8, new[] { 4, 2, 1 }, new[] { 4, 2, 1 }, 84)]
    // Wide: the short side stays at 1 while the long one goes on halving.
    [InlineData(8, 2, TextureFormat.Grey8, new[] { 8, 4, 2, 1 }, new[] { 2, 1, 1, 1 }, 23)]
    [InlineData(1, 1, TextureFormat.Grey8, new[] { 1 }, new[] { 1 }, 1)]
    public void The_chain_runs_down_to_one_pixel_with_its_levels_back_to_back(int width, int height, TextureFormat format,
        int[] widths, int[] heights, int bytes)
    {
        var t = new Texture("T", width, height, format);

        Assert.Equal(widths.Length, t.MipCount);
        Assert.Equal(widths, Enumerable.Range(0, t.MipCount).Select(t.LevelWidth));
        Assert.Equal(heights, Enumerable.Range(0, t.MipCount).Select(t.LevelHeight));
        Assert.Equal(bytes, t.ByteCount);
        // Each level must start where the one before it ends, with no padding, so the check begins
        // at level 1.
        for (int level = 1; level < t.MipCount; level++)
            Assert.Equal(t.LevelOffset(level - 1) + t.LevelWidth(level - 1) * t.LevelHeight(level - 1) * t.BytesPerPixel, t.LevelOffset(level));
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_the_two_by_two_above_it_per_channel()
    {
        var t = new Texture("T", 2, 2);
        // Red averages 10, 20, 30, 41 = 25.25; green 0, 0, 0, 2 = 0.5 rounds up; blue all 255; alpha 0 and 255.
        t.SetPixels([10, 0, 255, 0, 20, 0, 255, 255, 30, 0, 255, 0, 41, 2, 255, 255]);

        // Level 1 is a single RGBA pixel; its alpha is (0 + 255 + 0 + 255) / 4 = 127.5, rounded up
        // to 128.
        Assert.Equal(new byte[] { 25, 1, 255, 128 }, t.Pixels.Slice(t.LevelOffset(1), 4).ToArray());
    }

    [Fact]
    public void A_one_pixel_checker_fades_to_even_grey_below_the_top_as_a_tile_seen_from_afar_should()
    {
        const int size = 8;
        var top = new byte[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                top[y * size + x] = (byte)((x + y) % 2 == 0 ? 0 : 255);
        var t = new Texture("Checker", size, size, TextureFormat.Grey8);
        t.SetPixels(top);

        // Any 2×2 block of the top holds two 0s and two 255s, so level 1 is 127.5 rounded to 128,
        // and averaging equal values keeps 128 further down.
        for (int level = 1; level < t.MipCount; level++)
            Assert.All(t.Pixels.Slice(t.LevelOffset(level), t.LevelWidth(level) * t.LevelHeight(level)).ToArray(), b => Assert.Equal(128, b));
    }

    [Fact]
    public void New_pixels_bump_the_version_and_the_wrong_number_of_bytes_changes_nothing()
    {
        var t = new Texture("T", 2, 2, TextureFormat.Grey8);
        Assert.False(t.HasPixels);
        Assert.True(t.Pixels.IsEmpty);

        t.SetPixels([1, 2, 3, 4]);
        t.SetPixels([5, 6, 7, 8]);
        // The length is checked against the top level only: 2×2 Grey8 takes 4 bytes, though the
        // chain holds 5.
        var e = Assert.Throws<ArgumentException>(() => t.SetPixels([1, 2, 3]));

        Assert.Contains("4 bytes", e.Message, StringComparison.Ordinal);
        Assert.Equal(2, t.Version);
        Assert.Equal(new byte[] { 5, 6, 7, 8 }, t.Pixels[..4].ToArray());
    }

    [Fact]
    public void A_copied_material_keeps_the_same_texture_and_its_scale()
    {
        var texture = new Texture("Grain", 4, 4);
        var source = new Material("Wood") { Texture = texture, TextureScale = 0.4f };

        var copy = new Material(source);

        // The copy holds the same object, so pixels set later show through both materials.
        Assert.Same(texture, copy.Texture);
        Assert.Equal(0.4f, copy.TextureScale);
    }
}
