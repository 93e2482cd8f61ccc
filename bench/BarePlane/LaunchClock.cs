using System.Globalization;

namespace Hangar.BarePlane;

/// <summary>Time since the kernel started this process (the game's own figure is read the same way).</summary>
internal static class LaunchClock
{
    public static double MillisecondsSinceLaunch()
    {
        string stat = File.ReadAllText("/proc/self/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        double started = double.Parse(fields[19], CultureInfo.InvariantCulture) / 100;
        string uptime = File.ReadAllText("/proc/uptime");
        double now = double.Parse(uptime[..uptime.IndexOf(' ')], CultureInfo.InvariantCulture);
        return (now - started) * 1000;
    }
}
