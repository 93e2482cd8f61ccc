/*
 * Turns the text of /proc/PID/smaps into resident kilobytes per kind of mapping. Read walks the
 * lines once: a header line sets the current kind through KindOf, and the Rss line that follows is
 * added to it. ProcessWatch calls this while the process runs, and LaunchRatioRun prints the sums.
 */
using System.Globalization;

namespace Hangar.Bench.Launch;

/// <summary>A process's resident memory by what it is: /proc/PID/smaps summed per kind of mapping, in KB.</summary>
internal static class MemoryBreakdown
{
    /// <summary>
    /// KindOf picks from these by index, so reordering them files memory under the wrong label;
    /// they are also the keys of the sums and the report's row order.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "Mesa and LLVM (code, data)", "raylib and GLFW", ".NET runtime (native)", "assemblies (managed code images)",
        "malloc heap ([heap])", "anonymous (GC heap, JIT code, malloc arenas, GL buffers)", "other files",
    ];

    public static Dictionary<string, long> Read(string smaps)
    {
        // Each kind starts at zero, so adding needs no key check.
        var sums = Kinds.ToDictionary(k => k, _ => 0L);
        string kind = Kinds[^1];
        foreach (string line in File.ReadLines(smaps))
        {
            // Field names such as "Anonymous:" also begin with a hex digit, hence the tests for a
            // dash and the kB ending.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal) && !line.EndsWith(" kB", StringComparison.Ordinal))
            {
                // At most six pieces, so a path with spaces stays whole; an unnamed mapping yields
                // five and an empty path.
                string[] f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                kind = KindOf(f.Length >= 6 ? f[5].Trim() : "");
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                sums[kind] += long.Parse(line[4..^2].Trim(), CultureInfo.InvariantCulture);
        }
        return sums;
    }

    static string KindOf(string path)
    {
        string name = Path.GetFileName(path);
        // The first match wins, so order matters: /dev/dri/renderD128 counts as Mesa, not as
        // anonymous through the /dev/ test below.
        if (path.Length == 0 || path.StartsWith("[anon", StringComparison.Ordinal) || path.StartsWith("[stack", StringComparison.Ordinal)) return Kinds[5];
        if (path == "[heap]") return Kinds[4];
        if (name.Contains("LLVM", StringComparison.Ordinal) || name.Contains("dri", StringComparison.Ordinal) || name.Contains("gallium", StringComparison.Ordinal)
            || name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal)
            || name.StartsWith("libEGL", StringComparison.Ordinal) || path.Contains("/dri/", StringComparison.Ordinal)) return Kinds[0];
        if (name.StartsWith("libraylib", StringComparison.Ordinal)) return Kinds[1];
        if (name.StartsWith("libcoreclr", StringComparison.Ordinal) || name.StartsWith("libclrjit", StringComparison.Ordinal)
            || name.StartsWith("libSystem.", StringComparison.Ordinal) || name.StartsWith("libhost", StringComparison.Ordinal)
            || name == "dotnet" || name == "Hangar" || name.StartsWith("libmscordaccore", StringComparison.Ordinal)) return Kinds[2];
        if (name.EndsWith(".dll", StringComparison.Ordinal)) return Kinds[3];
        if (path.StartsWith("/memfd:", StringComparison.Ordinal) || path.StartsWith("/dev/", StringComparison.Ordinal)) return Kinds[5];
        return Kinds[6];
    }
}
