using System.Globalization;
using System.Runtime;

namespace Hangar.Desktop.Platform;

/// <summary>Where the memory went, for the log at the end of a run: the peak resident size and the managed side's part.</summary>
internal static class MemoryReport
{
    public static string Describe()
    {
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        string peak = PeakResidentMb() is { } mb ? $"peak resident {mb:0} MB; " : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{peak}GC heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB ({gc.TotalCommittedBytes / 1048576.0:0.0} MB committed at the last of {GC.CollectionCount(0)} collections, {GC.GetTotalAllocatedBytes() / 1048576.0:0} MB allocated in all); "
            + $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time ({System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL); "
            + $"{(GCSettings.IsServerGC ? "server" : "workstation")} GC, {Environment.ProcessorCount} cores");
    }

    /// <summary>The kernel's high-water mark of resident memory (Linux); null elsewhere.</summary>
    public static double? PeakResidentMb() => StatusMb("VmHWM:");

    /// <summary>Resident memory now (Linux); null elsewhere.</summary>
    public static double? ResidentMb() => StatusMb("VmRSS:");

    static double? StatusMb(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line[6..^2].Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }
}
