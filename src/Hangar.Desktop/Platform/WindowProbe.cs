using System.Diagnostics;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Makes sure raylib's window can open before raylib tries: when the display or the driver cannot give an OpenGL 3.3
/// context, raylib crashes the process instead of reporting it, and a crash must not be the player's answer. Where
/// raylib's GLFW cannot be reached, a child process opens a hidden window first and reports through its exit code.
/// </summary>
internal static class WindowProbe
{
    public const string Flag = "--probe-window";
    const int ExitNotReady = 3;

    /// <summary>The child's side: try the window and report through the exit code.</summary>
    public static int RunInChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Hangar probe");
        bool ready = Raylib.IsWindowReady();
        if (ready) Raylib.CloseWindow();
        return ready ? 0 : ExitNotReady;
    }

    static Task<(bool Ok, string? Problem)>? s_early;

    /// <summary>
    /// Starts the check now, on another thread, so the graphics driver loads while the scene is built;
    /// <see cref="CanOpenWindow"/> then waits for its answer instead of asking again. Without a reachable display
    /// there is nothing to check yet.
    /// </summary>
    public static void StartEarly(bool multisampled)
    {
        if (s_early != null || !DisplayProbe.CanOpenWindow(out _)) return;
        s_early = Task.Run(() => (Check(multisampled, out string? problem), problem));
    }

    /// <summary>Whether raylib can open its window here without crashing; the reason when it cannot.</summary>
    public static bool CanOpenWindow(bool multisampled, out string? problem)
    {
        if (Interlocked.Exchange(ref s_early, null) is { } early)
        {
            (bool ok, problem) = early.GetAwaiter().GetResult();
            return ok;
        }
        return Check(multisampled, out problem);
    }

    /// <summary>
    /// GLFW is asked in this process where it can be reached (<see cref="GlfwWindowCheck"/>): the driver it loads
    /// stays loaded for raylib's window. Elsewhere a child process tries the window.
    /// </summary>
    static bool Check(bool multisampled, out string? problem) =>
        GlfwWindowCheck.CanOpenWindow(multisampled, out problem) ?? Probe(out problem);

    /// <summary>
    /// On a heavily loaded machine the driver now and then crashes a window opening that works the next time; a
    /// driver that cannot do it crashes every time. One more try tells them apart and costs only the failing case.
    /// </summary>
    const int Attempts = 2;

    static bool Probe(out string? problem)
    {
        bool ok = false;
        problem = null;
        for (int attempt = 0; attempt < Attempts && !ok; attempt++)
        {
            ok = ProbeOnce(out problem, out bool crashed);
            if (!crashed) break;
        }
        return ok;
    }

    static bool ProbeOnce(out string? problem, out bool crashed)
    {
        problem = null;
        crashed = false;
        var psi = ChildStartInfo();
        if (psi == null) return true; // cannot re-run ourselves: let the real attempt speak
        try
        {
            using Process child = Process.Start(psi)!;
            child.StandardOutput.ReadToEndAsync();
            child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                child.Kill(entireProcessTree: true);
                problem = "the graphics driver did not answer within 30 seconds.";
                return false;
            }
            if (child.ExitCode == 0) return true;
            crashed = child.ExitCode != ExitNotReady;
            problem = child.ExitCode == ExitNotReady
                ? "the display has no OpenGL 3.3 driver."
                : $"the graphics driver failed while opening a window (exit code {child.ExitCode}); an OpenGL 3.3 driver is needed.";
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return true;
        }
    }

    static ProcessStartInfo? ChildStartInfo()
    {
        string? process = Environment.ProcessPath;
        if (process == null) return null;
        var psi = new ProcessStartInfo(process) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
        {
            // Started through the dotnet host: the game's own assembly beside it (never the case for the native build).
            string dll = Path.Combine(AppContext.BaseDirectory, typeof(WindowProbe).Assembly.GetName().Name + ".dll");
            if (!File.Exists(dll)) return null;
            psi.ArgumentList.Add(dll);
        }
        psi.ArgumentList.Add(Flag);
        return psi;
    }
}
