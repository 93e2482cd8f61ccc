/*
 * Runs the game twice on one virtual screen and one data folder, so the placement the first run
 * leaves is the one the second opens with. Run starts the game, waits for the first frame in its
 * log, presses keys until the log or the process's exit shows that they worked, and returns the
 * log's window line. The test seeds the placement file, then checks those lines and what was kept.
 */
using Hangar.Desktop.Platform;

namespace Hangar.Desktop.Tests.Platform;

/// <summary>The real window closed and opened again: its size and fullscreen state come back, fitted to the screen.</summary>
public sealed class WindowKeptTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    const ulong F11 = 0xFFC8, Escape = 0xFF1B;

    static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        // The game may still hold the log open for writing, so the share mode has to allow that; a
        // stricter one could make this open fail in the middle of a run.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    /// <summary>Starts the title screen with nothing about the window on the command line; returns its first log line about the window.</summary>
    static string Run(VirtualScreen screen, string data, bool toggleFullscreen)
    {
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["HANGAR_DATA_DIR"] = data, ["WAYLAND_DISPLAY"] = null,
        };
        string log = Path.Combine(data, "hangar.log");
        // The previous run's log already contains the words the loops below wait for, so leaving
        // it would end those waits too early.
        if (File.Exists(log)) File.Delete(log);
        using var game = GameProcess.Start(["--scene", "title"], env, data);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!ReadShared(log).Contains("First frame", StringComparison.Ordinal) && !game.HasExited && watch.Elapsed < Timeout) Thread.Sleep(50);
        string opened = ReadShared(log).Split('\n').FirstOrDefault(l => l.Contains("; window ", StringComparison.Ordinal)) ?? "";
        using (var x = new XTestInput(screen.Display))
        {
            if (toggleFullscreen)
            {
                // A press can arrive before the game listens, so F11 is repeated until the log
                // answers. The pause after each release gives the log time to do so, since one
                // press too many would switch fullscreen off again.
                while (!ReadShared(log).Contains("Fullscreen", StringComparison.Ordinal) && !game.HasExited && watch.Elapsed < Timeout)
                {
                    x.Key(F11, down: true);
                    Thread.Sleep(150);
                    x.Key(F11, down: false);
                    Thread.Sleep(350);
                }
            }
            // Esc on the title screen quits.
            while (!game.HasExited && watch.Elapsed < Timeout)
            {
                x.Key(Escape, down: true);
                Thread.Sleep(150);
                x.Key(Escape, down: false);
                Thread.Sleep(350);
            }
        }
        var result = game.WaitForExit(Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        return opened;
    }

    [Fact]
    public void The_window_opens_as_it_was_left_fitted_to_the_screen_and_fullscreen_comes_back()
    {
        using var screen = new VirtualScreen(ownServer: true, size: "1400x1000");
        using var dataFolder = new TempDir("hangar-window-kept-");
        string data = dataFolder.Path;
        try
        {
            // Left last time larger than this screen: fitted, in its own shape.
            File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "10 20 1000 2000 0");
            string first = Run(screen, data, toggleFullscreen: true);
            // The height is 95 % of the screen's 1000, so 950, and the seeded 1:2 shape then makes
            // the width 475.
            Assert.True(first.Contains("window 475x950, as it was left", StringComparison.Ordinal), first);
            WindowPlacement kept = WindowPlacement.Read(data)!.Value;
            Assert.True(kept.Fullscreen);
            Assert.Equal((475, 950), (kept.Width, kept.Height)); // the window's own size, not the screen's

            // No key but Escape is pressed this time, so fullscreen can only come from the kept
            // placement.
            string second = Run(screen, data, toggleFullscreen: false);
            Assert.True(second.Contains("(fullscreen), as it was left", StringComparison.Ordinal), second);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
