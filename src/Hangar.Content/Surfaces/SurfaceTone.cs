using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Writes a detail texture's pixels: the renderer doubles the texture, so a factor of 1 (byte 128) keeps the colour.</summary>
internal static class SurfaceTone
{
    public static byte Byte(float factor) => (byte)System.Math.Clamp((int)MathF.Round(factor * 128f), 0, 255);

    /// <summary>Pixel <paramref name="index"/> of <paramref name="pixels"/> set to grey <paramref name="factor"/>.</summary>
    public static void Write(Span<byte> pixels, int index, TextureFormat format, float factor)
    {
        byte b = Byte(factor);
        if (format == TextureFormat.Grey8)
        {
            pixels[index] = b;
            return;
        }
        int at = index * 4;
        pixels[at] = pixels[at + 1] = pixels[at + 2] = b;
        pixels[at + 3] = 255;
    }
}
