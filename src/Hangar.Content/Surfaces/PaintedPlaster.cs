using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Plaster under a coat of paint: broad, faint trowel marks and the fine stipple of a roller. Low contrast, so the
/// wall reads as a surface and not as a pattern. Grey, as a detail over the wall's colour.
/// </summary>
internal sealed class PaintedPlaster(int seed) : ITexturePainter
{
    const float Trowel = 0.1f, Stipple = 0.1f;

    public void Paint(Span<byte> pixels, int width, int height, TextureFormat format)
    {
        for (int y = 0; y < height; y++)
        {
            float v = (float)y / height;
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width;
                // Trowel sweeps: stretched patches, a little diagonal through the mix of two scales.
                float trowel = TileNoise.Fractal(u, v, 3, 5, 3, seed) - 0.5f;
                float stipple = TileNoise.Value(u * 128f, v * 128f, 128, 128, seed + 3) - 0.5f;
                float f = 1f + trowel * Trowel + stipple * Stipple;
                SurfaceTone.Write(pixels, y * width + x, format, f);
            }
        }
    }
}
