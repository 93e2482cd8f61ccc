using System.Diagnostics;

namespace Hangar.Desktop.Tests;

/// <summary>Runs the built game executable and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The game's own build output, next to this test project's (same configuration).</summary>
    public static string GameDll
    {
        get
        {
            string baseDir = AppContext.BaseDirectory; // .../tests/Hangar.Desktop.Tests/bin/<Config>/net10.0/
            var dir = new DirectoryInfo(baseDir);
            string framework = dir.Name, configuration = dir.Parent!.Name;
            DirectoryInfo? root = dir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Hangar.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException("Cannot find the repository root from " + baseDir);
            string dll = Path.Combine(root.FullName, "src", "Hangar.Desktop", "bin", configuration, framework, "Hangar.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("Build the game first.", dll);
            return dll;
        }
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?> environment, TimeSpan timeout)
    {
        using Running game = Start(args, environment);
        return game.WaitForExit(timeout);
    }

    /// <summary>The game running, its output being collected.</summary>
    public sealed class Running(Process process) : IDisposable
    {
        readonly Task<string> _stdout = process.StandardOutput.ReadToEndAsync();
        readonly Task<string> _stderr = process.StandardError.ReadToEndAsync();

        public bool HasExited => process.HasExited;

        public Result WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s.");
            }
            return new Result(process.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    public static Running Start(IEnumerable<string> args, IDictionary<string, string?> environment, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.ArgumentList.Add(GameDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return new Running(Process.Start(psi)!);
    }
}
