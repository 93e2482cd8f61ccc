using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Ui;

/// <summary>
/// The interface's fonts: a sans-serif family found through fontconfig in four styles, loaded large and
/// mipmapped so they stay smooth when drawn small; raylib's own font wherever a style cannot be had.
/// Finding and rasterising the files needs no window, so <see cref="Preload"/> starts it early on another thread.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    const int LoadSize = 64;
    static readonly string[] s_patterns = { "sans-serif", "sans-serif:bold", "sans-serif:italic", "sans-serif:bold:italic" };
    static Task<RasterisedFont?[]>? s_preload;

    readonly Font[] _fonts = new Font[4];
    readonly bool[] _owned = new bool[4];

    /// <summary>Starts finding and rasterising the fonts now (start-up calls this before the window opens).</summary>
    public static void Preload(string? cacheFolder) => s_preload ??= Task.Run(() => Rasterise(cacheFolder));

    public FontSet(EngineLog log, string? cacheFolder = null)
    {
        Task<RasterisedFont?[]>? preload = Interlocked.Exchange(ref s_preload, null);
        RasterisedFont?[] faces = preload != null ? preload.GetAwaiter().GetResult() : Rasterise(cacheFolder);
        Font fallback = Raylib.GetFontDefault();
        for (int style = 0; style < 4; style++)
        {
            _fonts[style] = fallback;
            RasterisedFont? face = faces[style];
            if (face == null) continue;
            int same = Array.FindIndex(faces, 0, style, f => f == face);
            if (same >= 0) { _fonts[style] = _fonts[same]; continue; }
            Font f = face.ToFont();
            if (f.Texture.Id == 0 || f.GlyphCount == 0)
            {
                log.Warning($"Font {face.File} could not be loaded; using the built-in font.");
                continue;
            }
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            _fonts[style] = f;
            _owned[style] = true;
        }
        if (!_owned[0]) log.Warning("No system font found through fontconfig; the interface uses raylib's built-in font.");
    }

    /// <summary>One rasterised face per style; styles that resolve to the same file share one.</summary>
    static RasterisedFont?[] Rasterise(string? cacheFolder)
    {
        string?[] files = FontLookup.Find(s_patterns, cacheFolder);
        int[] codepoints = Codepoints();
        var faces = new RasterisedFont?[4];
        for (int style = 0; style < 4; style++)
        {
            string? file = files[style];
            if (file == null) continue;
            int same = Array.IndexOf(files, file, 0, style);
            faces[style] = same >= 0 ? faces[same] : RasterisedFont.Load(file, LoadSize, codepoints);
        }
        return faces;
    }

    public Font Get(TextStyle style) => _fonts[(int)style & 3];

    /// <summary>The italic styles came out as the upright face (no italic font installed): lean the letters instead.</summary>
    public bool NeedsSlant(TextStyle style) =>
        (style & TextStyle.Italic) != 0 && _fonts[(int)style & 3].Texture.Id == _fonts[(int)style & 1].Texture.Id;

    /// <summary>raylib's built-in font is a small bitmap that needs letter spacing; scalable fonts carry their own.</summary>
    public float Spacing(TextStyle style, float fontSize) => IsFallback(style) ? fontSize / 10f : 0f;

    bool IsFallback(TextStyle style) => _fonts[(int)style & 3].Texture.Id == Raylib.GetFontDefault().Texture.Id;

    /// <summary>Latin letters with accents, punctuation, and the few symbols the interface shows.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < 4; i++)
            if (_owned[i]) Raylib.UnloadFont(_fonts[i]);
        Array.Clear(_owned);
    }
}
