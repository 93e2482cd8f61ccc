namespace Hangar.Engine;

/// <summary>
/// Makes a texture's pixels. Runs on a worker thread when baked (<see cref="TextureBaking"/>), so it must be a pure
/// function of its own fields: no scene objects, no world, no shared state it writes.
/// </summary>
public interface ITexturePainter
{
    /// <summary>
    /// Fills <paramref name="pixels"/>, the top level of <paramref name="width"/> by <paramref name="height"/>, row after
    /// row, <see cref="Texture.BytesPerPixel"/> bytes a pixel of <paramref name="format"/>. It must tile: the texture repeats.
    /// </summary>
    void Paint(Span<byte> pixels, int width, int height, TextureFormat format);
}
