using System.Diagnostics;
using System.Globalization;

namespace Hangar.Bench.Launch;

/// <summary>
/// Runs one process to its end while reading its memory from /proc: the peak resident size (the kernel's high-water
/// mark) and, at the largest resident size seen, where it sat by mapping (<see cref="MemoryBreakdown"/>).
/// </summary>
internal static class ProcessWatch
{
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr, long PeakKb, Dictionary<string, long> BreakdownKb);

    const int PollMs = 25;

    public static Outcome Run(string file, IEnumerable<string> args, IDictionary<string, string> environment, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
        string status = $"/proc/{p.Id}/status", smaps = $"/proc/{p.Id}/smaps";
        long peak = 0, largestSeen = 0;
        Dictionary<string, long> breakdown = new();
        var clock = Stopwatch.StartNew();
        while (!p.WaitForExit(PollMs))
        {
            if (clock.Elapsed > timeout) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{file} ran past {timeout}."); }
            try
            {
                string text = File.ReadAllText(status);
                peak = Math.Max(peak, Field(text, "VmHWM:"));
                long rss = Field(text, "VmRSS:");
                // Re-read the mappings only when the process has grown by a megabyte: smaps is long to read.
                if (rss > largestSeen + 1024)
                {
                    largestSeen = rss;
                    breakdown = MemoryBreakdown.Read(smaps);
                }
            }
            catch (IOException) { }
        }
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result, peak, breakdown);
    }

    static long Field(string status, string name)
    {
        int at = status.IndexOf(name, StringComparison.Ordinal);
        if (at < 0) return 0;
        int end = status.IndexOf('\n', at);
        string value = status[(at + name.Length)..end].Trim();
        return long.Parse(value[..value.IndexOf(' ')], CultureInfo.InvariantCulture);
    }
}
