using System.Globalization;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Time since the operating system started this process, read from the kernel's own clock so the runtime's start-up
/// counts too. Linux only; elsewhere there is no figure.
/// </summary>
internal static class LaunchClock
{
    /// <summary>The kernel counts process start in ticks of 1/100 s on every Linux we run on.</summary>
    const double TicksPerSecond = 100;

    public static TimeSpan? SinceLaunch()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // The command name in brackets may hold spaces; the fields after it are plain numbers.
            string stat = File.ReadAllText("/proc/self/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double started = double.Parse(fields[19], CultureInfo.InvariantCulture) / TicksPerSecond; // field 22
            string uptime = File.ReadAllText("/proc/uptime");
            double now = double.Parse(uptime[..uptime.IndexOf(' ')], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(Math.Max(0, now - started));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
