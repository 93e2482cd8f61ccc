namespace Hangar.Engine;

/// <summary>
/// A tiling picture for a surface, made by game code rather than read from a file: power-of-two sides, RGBA8 or grey,
/// with its whole mipmap chain (each level the 2×2 average of the one above, which keeps the repeat seamless). The
/// renderer samples it with repeat wrap. It holds no pixels until it is given some (<see cref="SetPixels"/> here, or
/// <see cref="TextureBaking"/> on a worker); <see cref="Version"/> tells the renderer when to upload.
/// </summary>
[SharedWhenCopied]
public sealed class Texture
{
    /// <summary>The longest side taken; a surface texture has no use for more.</summary>
    public const int MaxSize = 4096;

    byte[] _pixels = Array.Empty<byte>();
    readonly int[] _offsets;

    public Texture(string name, int width, int height, TextureFormat format = TextureFormat.Rgba8)
    {
        if (!IsPowerOfTwo(width) || !IsPowerOfTwo(height) || width > MaxSize || height > MaxSize)
            throw new ArgumentException($"The texture \"{name}\" is {width}×{height}; its sides must be powers of two up to {MaxSize} (a tiling texture is mipmapped).");
        if (format is not (TextureFormat.Rgba8 or TextureFormat.Grey8))
            throw new ArgumentOutOfRangeException(nameof(format), format, "Not a texture format.");
        Name = name;
        Width = width;
        Height = height;
        Format = format;
        MipCount = System.Numerics.BitOperations.Log2((uint)System.Math.Max(width, height)) + 1;
        _offsets = new int[MipCount + 1];
        for (int level = 0; level < MipCount; level++)
            _offsets[level + 1] = _offsets[level] + LevelWidth(level) * LevelHeight(level) * BytesPerPixel;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public int BytesPerPixel => Format == TextureFormat.Grey8 ? 1 : 4;
    /// <summary>Levels in the chain, down to 1×1.</summary>
    public int MipCount { get; }
    /// <summary>Bytes of the whole chain.</summary>
    public int ByteCount => _offsets[MipCount];

    /// <summary>0 while there are no pixels; bumped each time they are replaced.</summary>
    public int Version { get; private set; }
    public bool HasPixels => Version > 0;

    /// <summary>Every level back to back, the top one first (empty until <see cref="HasPixels"/>).</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public int LevelWidth(int level) => System.Math.Max(1, Width >> level);
    public int LevelHeight(int level) => System.Math.Max(1, Height >> level);
    /// <summary>Where level <paramref name="level"/> starts in <see cref="Pixels"/>.</summary>
    public int LevelOffset(int level) => _offsets[level];

    /// <summary>Gives the top level (main thread); the smaller levels are made from it.</summary>
    public void SetPixels(ReadOnlySpan<byte> topLevel)
    {
        int top = Width * Height * BytesPerPixel;
        if (topLevel.Length != top)
            throw new ArgumentException($"The texture \"{Name}\" takes {top} bytes for its {Width}×{Height} top level, not {topLevel.Length}.", nameof(topLevel));
        byte[] chain = new byte[ByteCount];
        topLevel.CopyTo(chain);
        FillMipmaps(chain);
        Publish(chain);
    }

    /// <summary>The whole chain painted by <paramref name="painter"/>: the work a bake does on its worker.</summary>
    internal byte[] Paint(ITexturePainter painter)
    {
        byte[] chain = new byte[ByteCount];
        painter.Paint(chain.AsSpan(0, _offsets[1]), Width, Height, Format);
        FillMipmaps(chain);
        return chain;
    }

    internal void Publish(byte[] chain)
    {
        _pixels = chain;
        Version++;
    }

    void FillMipmaps(byte[] chain)
    {
        int bpp = BytesPerPixel;
        for (int level = 1; level < MipCount; level++)
        {
            int sw = LevelWidth(level - 1), sh = LevelHeight(level - 1), w = LevelWidth(level), h = LevelHeight(level);
            ReadOnlySpan<byte> src = chain.AsSpan(_offsets[level - 1], _offsets[level] - _offsets[level - 1]);
            Span<byte> dst = chain.AsSpan(_offsets[level], _offsets[level + 1] - _offsets[level]);
            for (int y = 0; y < h; y++)
            {
                // A side already 1 long averages the one row (or column) with itself.
                int y0 = System.Math.Min(y * 2, sh - 1), y1 = System.Math.Min(y * 2 + 1, sh - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = System.Math.Min(x * 2, sw - 1), x1 = System.Math.Min(x * 2 + 1, sw - 1);
                    for (int c = 0; c < bpp; c++)
                    {
                        int sum = src[(y0 * sw + x0) * bpp + c] + src[(y0 * sw + x1) * bpp + c]
                            + src[(y1 * sw + x0) * bpp + c] + src[(y1 * sw + x1) * bpp + c];
                        dst[(y * w + x) * bpp + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
        }
    }

    static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
