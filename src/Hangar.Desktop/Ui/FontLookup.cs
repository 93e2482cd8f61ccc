using System.Diagnostics;

namespace Hangar.Desktop.Ui;

/// <summary>
/// Finds the interface's font files through fontconfig, and remembers the answer in the data folder so later
/// starts skip the look-up. A remembered file that has gone, or an answer older than a week, is looked up again.
/// </summary>
internal static class FontLookup
{
    public const string CacheFileName = "fonts.cache";
    /// <summary>How long one fontconfig query may take before it is given up.</summary>
    const int LookupTimeoutMs = 3000;
    static readonly TimeSpan CacheLifetime = TimeSpan.FromDays(7);

    /// <summary>A scalable font file per pattern, or null where none can be had.</summary>
    public static string?[] Find(IReadOnlyList<string> patterns, string? cacheFolder)
    {
        string? cachePath = cacheFolder == null ? null : Path.Combine(cacheFolder, CacheFileName);
        if (cachePath != null && TryRead(cachePath, patterns, out string?[] cached)) return cached;
        var files = new string?[patterns.Count];
        // The queries are separate processes: run them side by side.
        Parallel.For(0, patterns.Count, i => files[i] = Query(patterns[i]));
        if (cachePath != null && Array.TrueForAll(files, f => f != null)) TryWrite(cachePath, patterns, files);
        return files;
    }

    static bool TryRead(string path, IReadOnlyList<string> patterns, out string?[] files)
    {
        files = new string?[patterns.Count];
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || DateTime.UtcNow - info.LastWriteTimeUtc > CacheLifetime) return false;
            foreach (string line in File.ReadLines(path))
            {
                int tab = line.IndexOf('\t');
                if (tab <= 0) return false;
                int i = IndexOf(patterns, line[..tab]);
                if (i >= 0) files[i] = line[(tab + 1)..];
            }
            return Array.TrueForAll(files, f => f != null && IsScalable(f) && File.Exists(f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void TryWrite(string path, IReadOnlyList<string> patterns, string?[] files)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllLines(temp, patterns.Select((p, i) => $"{p}\t{files[i]}"));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a cache: the next start looks the fonts up again. A full disk leaves no empty file behind.
            try { File.Delete(temp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
        }
    }

    static int IndexOf(IReadOnlyList<string> patterns, string pattern)
    {
        for (int i = 0; i < patterns.Count; i++)
            if (patterns[i] == pattern) return i;
        return -1;
    }

    static bool IsScalable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static string? Query(string pattern)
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
            return p.ExitCode == 0 && IsScalable(file) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }
}
