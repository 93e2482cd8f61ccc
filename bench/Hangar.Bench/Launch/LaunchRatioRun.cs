using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Hangar.Bench.Rendering;
using Hangar.Desktop;

namespace Hangar.Bench.Launch;

/// <summary>
/// Start-up and memory of the whole game process against a bare raylib program (bench/BarePlane) drawing the meshes of
/// the level's first frame with a 1024² sun map: the time from launch to the first frame on screen, and the peak
/// resident memory over a counted run of the level, for the player's build (the archive scripts/publish made for this
/// version, unpacked), for scripts/play, and for the bare program, in interleaved rounds (after one warm-up round);
/// medians, and each round's ratio to the bare program's.
/// Run: LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1920x1400x24" dotnet run -c Release --project bench/Hangar.Bench -- launch-ratio
/// Options: --rounds N (5), --frames N (600), --scene NAME (level), --width/--height (720×1280),
/// --published FOLDER,... (other unpacked builds to weigh beside this version's archive in dist/), --variants a,b,c,
/// --dump FILE (only write the bare program's meshes there: run it by hand with `dotnet BarePlane.dll FILE FRAMES W H`).
/// </summary>
internal static partial class LaunchRatioRun
{
    public const string Command = "launch-ratio";

    sealed record Variant(string Name, string File, string[] Args, string? DataFolder);

    public static int Run(string[] args)
    {
        int rounds = Options.Int(args, "--rounds", 5), frames = Options.Int(args, "--frames", 600);
        int width = Options.Int(args, "--width", 720), height = Options.Int(args, "--height", 1280);
        string scene = Options.Text(args, "--scene") ?? "level";
        string root = RepositoryRoot();
        string scratch = Directory.CreateTempSubdirectory("hangar-launch-").FullName;

        string dump = Options.Text(args, "--dump") ?? Path.Combine(scratch, "meshes.bin");
        var (meshes, vertices, textured) = MeshDumpWriter.Write(dump, scene, width, height);
        if (Options.Text(args, "--dump") != null) { Console.WriteLine($"{dump}: {meshes} meshes ({textured} textured), {vertices} vertices"); return 0; }
        string bare = Path.Combine(root, "bench", "BarePlane", "bin", "Release", "net10.0", "BarePlane.dll");
        if (!File.Exists(bare)) { Console.Error.WriteLine($"Build the yardstick first: dotnet build bench/BarePlane -c Release ({bare})."); return 1; }

        string[] gameArgs = ["--scene", scene, "--frames", $"{frames}", "--width", $"{width}", "--height", $"{height}"];
        var variants = new List<Variant>();
        string? published = Unpack(root, scratch);
        if (published != null)
            variants.Add(new Variant("published build", Path.Combine(published, "Hangar"), gameArgs, Path.Combine(scratch, "data-published")));
        else Console.WriteLine($"No player's build for {GameVersion.Text} in dist/ (run scripts/publish): that row is left out.");
        // Other builds to weigh beside it (another publish kind, say), each a row named after its folder.
        foreach (string other in (Options.Text(args, "--published") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(other));
            variants.Add(new Variant(name, Path.Combine(other, "Hangar"), gameArgs, Path.Combine(scratch, "data-" + name)));
        }
        variants.Add(new Variant("scripts/play", Path.Combine(root, "scripts", "play"), gameArgs, Path.Combine(scratch, "data-play")));
        variants.Add(new Variant("bare raylib program", "dotnet", [bare, dump, $"{frames}", $"{width}", $"{height}"], null));
        if (Options.Text(args, "--variants") is { } only) variants.RemoveAll(v => !only.Split(',').Any(o => v.Name.StartsWith(o, StringComparison.Ordinal)));

        Console.WriteLine($"{scene}, {width}×{height}, {frames} frames a run, {rounds} rounds after a warm-up; the bare program draws {meshes} meshes "
            + $"of {vertices} vertices, {textured} of them textured; load: {Options.Load()}");
        var firstMs = variants.Select(_ => new List<double>()).ToArray();
        var peakMb = variants.Select(_ => new List<double>()).ToArray();
        var breakdown = new Dictionary<string, long>[variants.Count];
        for (int round = -1; round < rounds; round++)
            for (int k = 0; k < variants.Count; k++)
            {
                // Rotate the order so no variant always runs first.
                int v = (k + Math.Max(0, round)) % variants.Count;
                var (ms, mb, parts) = RunOnce(variants[v]);
                if (round < 0) continue;
                firstMs[v].Add(ms);
                peakMb[v].Add(mb);
                breakdown[v] = parts;
            }

        int b = variants.Count - 1;
        Console.WriteLine($"{"",-22} {"first frame",12} {"ratio",16} {"peak memory",12} {"ratio",16}");
        for (int v = 0; v < variants.Count; v++)
        {
            // Each round's runs were back to back, so the ratio within a round is the figure least moved by load.
            double timeRatio = Median(firstMs[v].Zip(firstMs[b], (x, y) => x / y)), memRatio = Median(peakMb[v].Zip(peakMb[b], (x, y) => x / y));
            Console.WriteLine($"{variants[v].Name,-22} {Median(firstMs[v]),9:F0} ms {timeRatio,14:F2}× {Median(peakMb[v]),9:F0} MB {memRatio,14:F2}×");
            Console.WriteLine($"{"",-22} first frame, ms: {string.Join(", ", firstMs[v].Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))}; "
                + $"peak, MB: {string.Join(", ", peakMb[v].Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))}");
        }
        Console.WriteLine("Resident memory at its largest, by mapping (last round), MB:");
        Console.WriteLine($"{"",-58}" + string.Concat(variants.Select(v => $"{v.Name,22}")));
        foreach (string kind in MemoryBreakdown.Kinds)
            Console.WriteLine($"  {kind,-56}" + string.Concat(breakdown.Select(d => $"{(d?.GetValueOrDefault(kind) ?? 0) / 1024.0,22:F1}")));
        foreach (Variant v in variants.Where(v => v.DataFolder != null))
        {
            string log = Path.Combine(v.DataFolder!, GameLog.FileName);
            foreach (string line in File.Exists(log) ? File.ReadLines(log).Where(l => l.Contains("Start-up:", StringComparison.Ordinal) || l.Contains("Memory:", StringComparison.Ordinal)) : [])
                Console.WriteLine($"{v.Name}: {line[(line.IndexOf(' ', 11) + 1)..]}");
        }
        Console.WriteLine($"load after: {Options.Load()}");
        Directory.Delete(scratch, recursive: true);
        return 0;
    }

    static (double FirstFrameMs, double PeakMb, Dictionary<string, long> Breakdown) RunOnce(Variant v)
    {
        var env = new Dictionary<string, string> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        string[] args = v.DataFolder == null ? v.Args : [.. v.Args, "--data-dir", v.DataFolder];
        ProcessWatch.Outcome o = ProcessWatch.Run(v.File, args, env, TimeSpan.FromMinutes(5));
        if (o.ExitCode != 0) throw new InvalidOperationException($"{v.Name} exited with {o.ExitCode}: {o.Stderr}");
        string text = v.DataFolder == null ? o.Stdout : File.ReadAllText(Path.Combine(v.DataFolder, GameLog.FileName));
        Match m = FirstFrame().Match(text);
        if (!m.Success) throw new InvalidOperationException($"{v.Name} did not say when its first frame was shown.");
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), o.PeakKb / 1024.0, o.BreakdownKb);
    }

    [GeneratedRegex(@"(?:first-frame-ms |First frame on screen )(\d+)")]
    private static partial Regex FirstFrame();

    static string? Unpack(string root, string scratch)
    {
        string name = $"hangar-{GameVersion.Text}-linux-x64";
        string archive = Path.Combine(root, "dist", name + ".tar.gz");
        if (!File.Exists(archive)) return null;
        using var tar = Process.Start(new ProcessStartInfo("tar", ["-xzf", archive, "-C", scratch]) { UseShellExecute = false })!;
        tar.WaitForExit();
        return tar.ExitCode == 0 ? Path.Combine(scratch, name) : null;
    }

    static string RepositoryRoot()
    {
        DirectoryInfo? dir = new(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Hangar.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Run the bench from the repository's build.");
    }

    static double Median(IEnumerable<double> values)
    {
        double[] s = values.Order().ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
