using System.Diagnostics;
using System.Text;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Where start-up goes: the runtime's own start (launch to Main, from the kernel's clock), then each phase Program and
/// the host pass through, timed between marks; one line of the log gives them with the first frame.
/// </summary>
internal static class StartupPhases
{
    const int MaxMarks = 12;
    static readonly (string Name, long At)[] Marks = new (string, long)[MaxMarks];
    static int s_count;
    static TimeSpan? s_runtime;

    /// <summary>Called first thing in Main.</summary>
    public static void Begin()
    {
        s_runtime = LaunchClock.SinceLaunch();
        s_count = 0;
        Mark("main");
    }

    /// <summary>The phase that ends now (named for what it did).</summary>
    public static void Mark(string name)
    {
        if (s_count < MaxMarks) Marks[s_count++] = (name, Stopwatch.GetTimestamp());
    }

    /// <summary>"runtime 60 ms, options 2 ms, scene 40 ms, ..." — each phase's own time.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        if (s_runtime is { } runtime) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"runtime start {runtime.TotalMilliseconds:0} ms");
        for (int i = 1; i < s_count; i++)
            text.Append(text.Length > 0 ? ", " : "").Append(System.Globalization.CultureInfo.InvariantCulture,
                $"{Marks[i].Name} {Stopwatch.GetElapsedTime(Marks[i - 1].At, Marks[i].At).TotalMilliseconds:0} ms");
        return text.ToString();
    }
}
