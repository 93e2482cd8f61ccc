using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hangar.Desktop.Tests;

/// <summary>
/// A display for window tests: the one the session has, else an Xvfb server started for the test run.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    const int SigTerm = 15;
    Process? _xvfb;

    public string Display { get; }

    /// <param name="ownServer">Start a server even when the session has a display.</param>
    /// <param name="size">The server's screen size, "WIDTHxHEIGHT".</param>
    public VirtualScreen(bool ownServer = false, string size = "1280x1024")
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!ownServer && !string.IsNullOrEmpty(existing)) { Display = existing; return; }

        string xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "Window tests need a display or Xvfb (Debian: apt-get install xvfb); .ci/run installs it.");
        // The server picks a display number no one holds and reports it once it listens: other test runs on the
        // same machine, and lock files a crashed run left behind, cannot make two runs race for one number.
        var p = Process.Start(new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 {size}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        Task<string?> number = p.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out int n))
        {
            Stop(p);
            throw new InvalidOperationException("Xvfb did not report a display number within 15 seconds.");
        }
        _xvfb = p;
        Display = $":{n}";
    }

    /// <summary>The server's socket file, which it removes when it shuts down cleanly (a killed one leaves it).</summary>
    public string? SocketFile => _xvfb == null ? null : $"/tmp/.X11-unix/X{Display.TrimStart(':')}";

    static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Asks the server to quit (it then removes its lock and socket files); kills it only if it will not.</summary>
    static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            kill(p.Id, SigTerm);
            if (!p.WaitForExit(5000)) { p.Kill(); p.WaitForExit(5000); }
        }
        p.Dispose();
    }

    public void Dispose()
    {
        if (_xvfb != null) Stop(_xvfb);
        _xvfb = null;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
