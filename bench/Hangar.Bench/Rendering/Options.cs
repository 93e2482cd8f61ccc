namespace Hangar.Bench.Rendering;

/// <summary>The command line's options and the machine's load, for the window-run measures.</summary>
internal static class Options
{
    public static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    public static int Int(string[] args, string name, int fallback) => int.TryParse(Text(args, name), out int v) ? v : fallback;

    /// <summary>The window sizes to measure at (--sizes 720x1280,1280x720 by default).</summary>
    public static (int Width, int Height)[] Sizes(string[] args) =>
        (Text(args, "--sizes") ?? "720x1280,1280x720").Split(',').Select(size =>
        {
            string[] wh = size.Split('x');
            return (int.Parse(wh[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(wh[1], System.Globalization.CultureInfo.InvariantCulture));
        }).ToArray();

    public static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
}
