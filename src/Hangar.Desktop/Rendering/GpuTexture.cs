using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>One engine texture on the GPU, its whole mipmap chain uploaded at once; sampled with repeat wrap.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    const int Nearest = 0x2600, Repeat = 0x2901;
    /// <summary>The nearest texel of the nearer mip level. In a software renderer a bilinear read took two thirds of
    /// what the textures cost (four texels weighed per pixel, against one), while the surfaces are fine noise seen at
    /// about a texel a pixel, where the nearest texel looks the same; the mipmaps still keep far surfaces calm.</summary>
    const int NearestMipNearest = 0x2700;

    static int s_alive;

    uint _id;
    int _version;

    /// <summary>Textures uploaded and not yet released (main thread only).</summary>
    public static int Alive => s_alive;

    public int LastUsedFrame;
    public uint Id => _id;
    /// <summary>Bytes the GPU copy holds (the whole chain).</summary>
    public int Bytes { get; private set; }

    /// <summary>Uploads the pixels if they changed; false while the texture has none (draw without it).</summary>
    public bool Sync(Hangar.Engine.Texture texture)
    {
        if (!texture.HasPixels) return false;
        if (texture.Version == _version) return _id != 0;
        Release();
        _version = texture.Version;
        PixelFormat format = texture.Format == Hangar.Engine.TextureFormat.Grey8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        // raylib reads the levels back to back from one buffer, as the engine keeps them.
        fixed (byte* p = texture.Pixels) _id = Rlgl.LoadTexture(p, texture.Width, texture.Height, format, texture.MipCount);
        if (_id == 0) return false;
        s_alive++;
        Bytes = texture.ByteCount;
        Rlgl.TextureParameters(_id, WrapS, Repeat);
        Rlgl.TextureParameters(_id, WrapT, Repeat);
        Rlgl.TextureParameters(_id, MagFilter, Nearest);
        Rlgl.TextureParameters(_id, MinFilter, texture.MipCount > 1 ? NearestMipNearest : Nearest);
        return true;
    }

    void Release()
    {
        if (_id == 0) return;
        Rlgl.UnloadTexture(_id);
        s_alive--;
        _id = 0;
        Bytes = 0;
    }

    public void Dispose() => Release();
}
