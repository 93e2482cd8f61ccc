using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Ui;

/// <summary>
/// The interface's fonts: the game's own DejaVu Sans (in Resources/Fonts, so every machine draws the same letters),
/// else a sans-serif family found through fontconfig, else raylib's built-in font. Each face is rasterised at two
/// sizes: <see cref="LoadSize"/> before the first frame, and <see cref="LargeSize"/> on a worker just after, for text
/// drawn large, which scaled up from the small atlas would go soft. Text takes the smallest atlas at least its size
/// (mipmapped below it). Finding and rasterising the files needs no window, so <see cref="Preload"/> starts it early.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The atlas the first frame draws with, and all text up to this size in pixels.</summary>
    public const int LoadSize = 64;
    /// <summary>The atlas for text drawn larger than <see cref="LoadSize"/>.</summary>
    public const int LargeSize = 160;
    public const string ShippedFolder = "Fonts";
    /// <summary>Upright and bold; the italic styles lean them (<see cref="NeedsSlant"/>).</summary>
    static readonly string[] s_shipped = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };
    static readonly string[] s_patterns = { "sans-serif", "sans-serif:bold", "sans-serif:italic", "sans-serif:bold:italic" };
    static Task<(string?[] Files, RasterisedFont?[] Faces)>? s_preload;

    readonly Font[] _fonts = new Font[4];
    readonly bool[] _owned = new bool[4];
    readonly Font[] _large = new Font[4];
    readonly bool[] _largeOwned = new bool[4];
    readonly string?[] _files;
    readonly EngineLog _log;
    Task<RasterisedFont?[]>? _largeWork;
    bool _largeFailed;

    /// <summary>Starts finding and rasterising the fonts now (start-up calls this before the window opens).</summary>
    public static void Preload(string? cacheFolder, string? resourcesFolder = null) =>
        s_preload ??= Task.Run(() => FindAndRasterise(cacheFolder, resourcesFolder));

    public FontSet(EngineLog log, string? cacheFolder = null, string? resourcesFolder = null)
    {
        _log = log;
        Task<(string?[] Files, RasterisedFont?[] Faces)>? preload = Interlocked.Exchange(ref s_preload, null);
        (string?[] files, RasterisedFont?[] faces) = preload != null ? preload.GetAwaiter().GetResult() : FindAndRasterise(cacheFolder, resourcesFolder);
        _files = files;
        Upload(faces, _fonts, _owned, log);
        if (!_owned[0]) log.Warning("No font file could be loaded; the interface uses raylib's built-in font.");
        else log.Info($"Interface font: {Path.GetFileName(files[0])} ({(Shipped(files) ? "shipped with the game" : "the system's")}).");
    }

    /// <summary>Whether the large atlas is in use yet (tests, the log).</summary>
    public bool HasLargeSize { get; private set; }

    /// <summary>The game's own font files, where a build carries them: one per style, or null.</summary>
    public static string?[]? ShippedFiles(string? resourcesFolder)
    {
        string folder = Path.Combine(resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"), ShippedFolder);
        var files = new string?[4];
        for (int i = 0; i < 4; i++)
        {
            string path = Path.Combine(folder, s_shipped[i]);
            if (!File.Exists(path)) return null;
            files[i] = path;
        }
        return files;
    }

    static bool Shipped(string?[] files) =>
        files[0] is { } f && Path.GetFileName(Path.GetDirectoryName(f)) == ShippedFolder && Array.IndexOf(s_shipped, Path.GetFileName(f)) >= 0;

    static (string?[] Files, RasterisedFont?[] Faces) FindAndRasterise(string? cacheFolder, string? resourcesFolder)
    {
        string?[] files = ShippedFiles(resourcesFolder) ?? FontLookup.Find(s_patterns, cacheFolder);
        return (files, Rasterise(files, LoadSize));
    }

    /// <summary>One rasterised face per style; styles that resolve to the same file share one.</summary>
    static RasterisedFont?[] Rasterise(string?[] files, int size) => Rasterise(files, size, Codepoints(), mipmapped: true);

    // The large atlas is drawn only above the small one's size, at most 2.5 times smaller than its own: plain
    // filtering keeps that text sharp, and its mipmaps would cost a third of the biggest pictures the game holds.
    static RasterisedFont?[] Rasterise(string?[] files, int size, int[] codepoints, bool mipmapped)
    {
        var faces = new RasterisedFont?[4];
        for (int style = 0; style < 4; style++)
        {
            string? file = files[style];
            if (file == null) continue;
            int same = Array.IndexOf(files, file, 0, style);
            faces[style] = same >= 0 ? faces[same] : RasterisedFont.Load(file, size, codepoints, mipmapped);
        }
        return faces;
    }

    static void Upload(RasterisedFont?[] faces, Font[] fonts, bool[] owned, EngineLog log)
    {
        Font fallback = Raylib.GetFontDefault();
        for (int style = 0; style < 4; style++)
        {
            fonts[style] = fallback;
            RasterisedFont? face = faces[style];
            if (face == null) continue;
            int same = Array.FindIndex(faces, 0, style, f => f == face);
            if (same >= 0)
            {
                fonts[style] = fonts[same];
                continue;
            }
            Font f = face.ToFont();
            if (f.Texture.Id == 0 || f.GlyphCount == 0)
            {
                log.Warning($"Font {face.File} could not be loaded; using the built-in font.");
                continue;
            }
            Raylib.SetTextureFilter(f.Texture, f.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            fonts[style] = f;
            owned[style] = true;
        }
    }

    /// <summary>
    /// Once a frame on the window's thread: starts the large atlas on a worker the first time (after the first frame,
    /// so start-up does not wait for it) and puts it on the GPU once made.
    /// </summary>
    public void Update()
    {
        if (!_owned[0] || HasLargeSize || _largeFailed) return;
        if (_largeWork == null)
        {
            string?[] files = _files;
            _largeWork = Task.Run(() => Rasterise(files, LargeSize, LargeCodepoints(), mipmapped: false));
            return;
        }
        if (!_largeWork.IsCompleted) return;
        RasterisedFont?[] faces = _largeWork.IsCompletedSuccessfully ? _largeWork.Result : new RasterisedFont?[4];
        _largeWork = null;
        Upload(faces, _large, _largeOwned, _log);
        // A style whose large face could not be had keeps its small one; with none at all, large text does.
        for (int i = 0; i < 4; i++)
            if (!_largeOwned[i]) _large[i] = _fonts[i];
        HasLargeSize = _largeOwned[0];
        _largeFailed = !HasLargeSize;
        if (HasLargeSize) _log.Info($"Interface font ready for large text ({LargeSize} px).");
    }

    /// <summary>
    /// The face for <paramref name="text"/> in <paramref name="style"/> drawn at <paramref name="fontSize"/> pixels: the
    /// large atlas when the text is large and all its letters are in it, else the small one.
    /// </summary>
    public Font Get(TextStyle style, float fontSize, ReadOnlySpan<char> text) =>
        fontSize > LoadSize && HasLargeSize && InLargeAtlas(text) ? _large[(int)style & 3] : _fonts[(int)style & 3];

    /// <summary>
    /// The large atlas holds plain ASCII and the interface's symbols only. raylib packs an atlas into a power-of-two
    /// rectangle with room to spare: with the accented letters too, the 160 px faces came to 4096×2048 each, about
    /// 90 MB of a run's peak (the atlases and their mipmaps made on a worker, then the renderer's copies); without them,
    /// 2048×1024. Text with any other letter takes the small atlas, scaled.
    /// </summary>
    public static bool InLargeAtlas(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if ((c < ' ' || c > '~') && c != '\n' && Array.IndexOf(s_symbols, c) < 0) return false;
        return true;
    }

    /// <summary>Symbols the interface shows beside the Latin letters.</summary>
    static readonly char[] s_symbols = { '\u2013', '\u2014', '\u2018', '\u2019', '\u201C', '\u201D', '\u2022', '\u2026', '\u20AC', '\u2190', '\u2192', '\u2713', '\u2715' };

    static int[] LargeCodepoints()
    {
        var list = new List<int>();
        for (int c = ' '; c <= '~'; c++) list.Add(c);
        foreach (char c in s_symbols) list.Add(c);
        return list.ToArray();
    }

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
        foreach (char c in s_symbols) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        _largeWork?.Wait(TimeSpan.FromSeconds(5));
        if (_largeWork is { IsCompletedSuccessfully: true } pending)
            foreach (RasterisedFont? face in pending.Result.Distinct()) face?.Discard();
        for (int i = 0; i < 4; i++)
        {
            if (_owned[i]) Raylib.UnloadFont(_fonts[i]);
            if (_largeOwned[i]) Raylib.UnloadFont(_large[i]);
        }
        Array.Clear(_owned);
        Array.Clear(_largeOwned);
    }
}
