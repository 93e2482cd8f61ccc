using System.Diagnostics;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Ui;

/// <summary>
/// The interface's fonts: a sans-serif family found through fontconfig in four styles, loaded large and
/// mipmapped so they stay smooth when drawn small; raylib's own font wherever a style cannot be had.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    const int LoadSize = 64;
    /// <summary>How long one fontconfig query may take before it is given up.</summary>
    const int LookupTimeoutMs = 3000;

    readonly Font[] _fonts = new Font[4];
    readonly bool[] _owned = new bool[4];

    public FontSet(EngineLog log)
    {
        Font fallback = Raylib.GetFontDefault();
        string[] patterns = { "sans-serif", "sans-serif:bold", "sans-serif:italic", "sans-serif:bold:italic" };
        int[] codepoints = Codepoints();
        var loaded = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int style = 0; style < 4; style++)
        {
            _fonts[style] = fallback;
            string? file = FindFont(patterns[style]);
            if (file == null) continue;
            if (loaded.TryGetValue(file, out int same)) { _fonts[style] = _fonts[same]; continue; }
            Font f = Raylib.LoadFontEx(file, LoadSize, codepoints, codepoints.Length);
            if (f.Texture.Id == 0 || f.GlyphCount == 0)
            {
                log.Warning($"Font {file} could not be loaded; using the built-in font.");
                continue;
            }
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            _fonts[style] = f;
            _owned[style] = true;
            loaded[file] = style;
        }
        if (!_owned[0]) log.Warning("No system font found through fontconfig; the interface uses raylib's built-in font.");
    }

    public Font Get(TextStyle style) => _fonts[(int)style & 3];

    /// <summary>The italic styles came out as the upright face (no italic font installed): lean the letters instead.</summary>
    public bool NeedsSlant(TextStyle style) =>
        (style & TextStyle.Italic) != 0 && _fonts[(int)style & 3].Texture.Id == _fonts[(int)style & 1].Texture.Id;

    /// <summary>raylib's built-in font is a small bitmap that needs letter spacing; scalable fonts carry their own.</summary>
    public float Spacing(TextStyle style, float fontSize) => IsFallback(style) ? fontSize / 10f : 0f;

    bool IsFallback(TextStyle style) => _fonts[(int)style & 3].Texture.Id == Raylib.GetFontDefault().Texture.Id;

    static string? FindFont(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using Process? p = Process.Start(info);
            if (p == null) return null;
            // Read while waiting, so a hung fc-match costs the timeout rather than the start-up.
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(LookupTimeoutMs)) { p.Kill(entireProcessTree: true); return null; }
            string file = output.Result.Trim();
            bool scalable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return p.ExitCode == 0 && scalable && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }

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
