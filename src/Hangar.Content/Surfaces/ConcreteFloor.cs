using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// A trowelled concrete slab: soft patches of wear, a fine grit of aggregate, the odd dark pit, and a thin saw cut
/// along two edges so the repeat reads as the floor's slabs. Grey, as a detail over the floor's colour.
/// </summary>
internal sealed class ConcreteFloor(int seed) : ITexturePainter
{
    const float Patches = 0.18f, Grit = 0.1f, PitShare = 0.01f, PitDark = 0.25f, CutDark = 0.2f;
    /// <summary>The saw cut's width in pixels of the top level.</summary>
    const int CutWidth = 1;

    public void Paint(Span<byte> pixels, int width, int height, TextureFormat format)
    {
        for (int y = 0; y < height; y++)
        {
            float v = (float)y / height;
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width;
                float patch = TileNoise.Fractal(u, v, 5, 5, 5, seed) - 0.5f;
                float grit = TileNoise.Value(u * 160f, v * 160f, 160, 160, seed + 5) - 0.5f
                    + (TileNoise.Hash(x, y, seed + 9) - 0.5f) * 0.8f;
                float f = 1.02f + patch * Patches + grit * Grit;
                if (TileNoise.Hash(x / 2, y / 2, seed + 21) < PitShare) f -= PitDark;
                if (x < CutWidth || y < CutWidth) f -= CutDark;
                SurfaceTone.Write(pixels, y * width + x, format, f);
            }
        }
    }
}
