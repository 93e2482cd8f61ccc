using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Planed pine: growth lines running along the texture's rows (the length of a board, as the renderer projects it),
/// wavering slowly, with fine fibres along them. Grey, as a detail over the wood's own colour.
/// </summary>
internal sealed class WoodGrain(int seed) : ITexturePainter
{
    /// <summary>Growth lines across one tile, how far they waver (in lines), and how dark a line is at its heart.</summary>
    const int Lines = 26;
    const float Waver = 2.4f, LineDark = 0.3f, FibreDepth = 0.1f, Blotch = 0.08f;

    public void Paint(Span<byte> pixels, int width, int height, TextureFormat format)
    {
        for (int y = 0; y < height; y++)
        {
            float v = (float)y / height;
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width;
                // The lines bend as a whole over long stretches and a little more over short ones.
                float bend = (TileNoise.Fractal(u, v, 2, 3, 3, seed) - 0.5f) * Waver;
                float ring = (v * Lines + bend) % 1f;
                if (ring < 0f) ring += 1f;
                // Late wood: a sharp dark edge, fading back into the light early wood.
                float line = ring > 0.82f ? (ring - 0.82f) / 0.18f : MathF.Max(0f, 1f - ring / 0.12f) * 0.55f;
                line *= line;
                float fibre = TileNoise.Value(u * 6f, v * 180f, 6, 180, seed + 7) - 0.5f;
                float blotch = TileNoise.Fractal(u, v, 3, 4, 2, seed + 13) - 0.5f;
                float f = 1.04f - line * LineDark + fibre * FibreDepth + blotch * Blotch;
                SurfaceTone.Write(pixels, y * width + x, format, f);
            }
        }
    }
}
