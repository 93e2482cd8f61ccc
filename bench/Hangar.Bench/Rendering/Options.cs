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

    public static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
}
