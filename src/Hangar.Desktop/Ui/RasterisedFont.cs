using Raylib_cs;

namespace Hangar.Desktop.Ui;

/// <summary>
/// A font's glyphs drawn into an atlas picture, without a GPU: this part of loading a font can run on another
/// thread while the window opens. <see cref="ToFont"/> then makes the texture on the window's thread.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    const int Padding = 4; // raylib's own padding between glyphs

    readonly int _size, _count;
    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Image _atlas;

    public string File { get; }

    /// <summary>The atlas picture while it is held here (before <see cref="ToFont"/>): for tests.</summary>
    internal (int Width, int Height, int BytesPerPixel) AtlasSize =>
        (_atlas.Width, _atlas.Height, _atlas.Format == PixelFormat.UncompressedGrayscale ? 1 : 2);

    /// <summary>The atlas's top level, one row after another.</summary>
    internal ReadOnlySpan<byte> AtlasPixels => new(_atlas.Data, _atlas.Width * _atlas.Height * AtlasSize.BytesPerPixel);

    internal int GlyphCount => _count;

    /// <summary>Where glyph <paramref name="index"/> sits in the atlas.</summary>
    internal Rectangle GlyphRectangle(int index) => _recs[index];

    RasterisedFont(string file, int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        File = file;
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> from a font file at <paramref name="size"/> pixels; null if unreadable.
    /// With <paramref name="mipmapped"/>, the atlas gets its smaller levels too (a third more memory), for text drawn
    /// well under its size.
    /// </summary>
    public static RasterisedFont? Load(string file, int size, int[] codepoints, bool mipmapped = true)
    {
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // Drawing and measuring read only the atlas and each glyph's offsets and advance: the glyphs' own bitmaps (about
        // 0.7 MB a face at 64 px) are let go now rather than kept for the life of the font.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        atlas = Compact(atlas, recs, codepoints.Length);
        // Mipmaps made here, off the window's thread: a software renderer's own mipmapping costs a long first call.
        if (mipmapped) Raylib.ImageMipmaps(&atlas);
        return new RasterisedFont(file, size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>
    /// raylib's atlas is white letters in a grey-and-alpha picture, a power of two tall: its grey half is all 255 and its
    /// lower rows often empty (for the 64 px faces, 2048×1024 holding about 2048×600 of letters). Kept is the alpha
    /// alone, down to the last row a glyph uses, and the GPU reads it back as white with that alpha: the same pixels
    /// drawn, from a third of the memory (the two faces' atlases were a tenth of a run's peak). Where the GL entry
    /// point for that read-back cannot be had, the grey half stays.
    /// </summary>
    static Image Compact(Image atlas, Rectangle* recs, int count)
    {
        int used = 0;
        for (int i = 0; i < count; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
        // Whole blocks of 4 rows keep the first mip levels' rows whole; never taller than raylib's picture.
        int height = Math.Min(atlas.Height, (used + 3) & ~3);
        bool alphaOnly = AlphaTextures.Available;
        if (height == atlas.Height && !alphaOnly) return atlas;
        int width = atlas.Width, bytes = alphaOnly ? 1 : 2;
        byte* from = (byte*)atlas.Data;
        byte* to = (byte*)Raylib.MemAlloc((uint)(width * height * bytes));
        if (alphaOnly)
            for (int p = 0, n = width * height; p < n; p++) to[p] = from[p * 2 + 1];
        else
            Buffer.MemoryCopy(from, to, width * height * 2, width * height * 2);
        Raylib.UnloadImage(atlas);
        return new Image
        {
            Data = to, Width = width, Height = height, Mipmaps = 1,
            Format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
        };
    }

    /// <summary>The font with its mipmapped atlas on the GPU; needs the window. The glyph data passes to the font (UnloadFont frees it).</summary>
    public Font ToFont()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        if (_atlas.Format == PixelFormat.UncompressedGrayscale) AlphaTextures.ReadAsWhite(font.Texture.Id);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what <see cref="ToFont"/> did not take.</summary>
    public void Discard()
    {
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _count);
        if (_recs != null) Raylib.MemFree(_recs);
        _atlas = default;
        _glyphs = null;
        _recs = null;
    }
}
