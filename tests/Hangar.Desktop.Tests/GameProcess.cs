/*
 * Starts the built game, or a repository script, as a child process and hands back its exit code
 * and both output streams. Run and RunScript go through Launch, wait and dispose in one call,
 * while Start gives the caller a Running to watch and dispose. Paths are worked out from the test
 * assembly's own folder, so the game must have been built in the same configuration first.
 */
using System.Diagnostics;

namespace Hangar.Desktop.Tests;

/// <summary>Runs the built game executable and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The checkout this test build came from.</summary>
    public static string RepositoryRoot
    {
        get
        {
            // Climbs from the test binaries until a folder holds Hangar.slnx. Past the file
            // system's root the parent is null, which ends the loop and leads to the exception
            // below.
            DirectoryInfo? root = new(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Hangar.slnx"))) root = root.Parent;
            return root?.FullName ?? throw new InvalidOperationException("Cannot find the repository root from " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's own build output, next to this test project's (same configuration).</summary>
    public static string GameDll
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory); // .../tests/Hangar.Desktop.Tests/bin/<Config>/net10.0/
            // For a base directory ending in bin/Release/net10.0 this gives framework net10.0 and
            // configuration Release, which are then reused in the game's own output path.
            string framework = dir.Name, configuration = dir.Parent!.Name;
            string dll = Path.Combine(RepositoryRoot, "src", "Hangar.Desktop", "bin", configuration, framework, "Hangar.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("Build the game first.", dll);
            return dll;
        }
    }

    /// <summary>Runs one of the repository's scripts from <paramref name="workingDirectory"/>.</summary>
    public static Result RunScript(string script, IEnumerable<string> args, IDictionary<string, string?> environment, string workingDirectory,
        TimeSpan timeout)
    {
        using Running run = Launch(Path.Combine(RepositoryRoot, script), args, environment, workingDirectory);
        return run.WaitForExit(timeout);
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?> environment, TimeSpan timeout)
    {
        using Running game = Start(args, environment);
        return game.WaitForExit(timeout);
    }

    /// <summary>The game running, its output being collected.</summary>
    public sealed class Running(Process process) : IDisposable
    {
        /// <summary>
        /// Both reads start as soon as the process is wrapped. If they waited for the exit, a child
        /// filling one pipe would block on its write and never quit.
        /// </summary>
        readonly Task<string> _stdout = process.StandardOutput.ReadToEndAsync();
        readonly Task<string> _stderr = process.StandardError.ReadToEndAsync();

        public bool HasExited => process.HasExited;

        public Result WaitForExit(TimeSpan timeout)
        {
            // A run that takes too long is killed with its children, since a script or dotnet may
            // have started others, and the caller gets an exception instead of a Result.
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s.");
            }
            // Each Result blocks until its stream is closed, so the text is complete and not just
            // what had arrived at the exit.
            return new Result(process.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            // Disposing a Process only releases the handle, so a game still running, say after a
            // failed assertion, has to be killed first.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    public static Running Start(IEnumerable<string> args, IDictionary<string, string?> environment, string? workingDirectory = null) =>
        Launch("dotnet", [GameDll, .. args], environment, workingDirectory);

    static Running Launch(string file, IEnumerable<string> args, IDictionary<string, string?> environment, string? workingDirectory)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
        {
            // The child inherits the test process's environment. A null value takes a variable out
            // of it, which differs from setting it to an empty string.
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return new Running(Process.Start(psi)!);
    }
}
