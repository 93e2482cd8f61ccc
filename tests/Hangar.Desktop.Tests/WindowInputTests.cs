namespace Hangar.Desktop.Tests;

/// <summary>
/// Real window-system events played into the running game: each test has its own virtual screen the size of the
/// fullscreen window, so screen and window positions are the same.
/// </summary>
public sealed class WindowInputTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    const int Width = 720, Height = 1280;
    const ulong F11 = 0xFFC8, F12 = 0xFFC9;

    /// <summary>Starts the game (fullscreen unless asked otherwise) and returns once its log has a line containing <paramref name="ready"/>.</summary>
    static GameProcess.Running StartAndWait(VirtualScreen screen, string dataDir, string workingDir, string ready, params string[] args)
    {
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["HANGAR_DATA_DIR"] = dataDir,
            ["WAYLAND_DISPLAY"] = null,
        };
        string[] window = args.Contains("--width") ? [] : ["--fullscreen", "--width", $"{Width}", "--height", $"{Height}"];
        var game = GameProcess.Start([.. window, .. args], env, workingDir);
        string log = Path.Combine(dataDir, "hangar.log");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(log) && ReadShared(log).Contains(ready)))
        {
            if (game.HasExited || watch.Elapsed > Timeout) throw new InvalidOperationException("The game window did not open: " + game.WaitForExit(Timeout).Stderr);
            Thread.Sleep(50);
        }
        Thread.Sleep(300); // the first frames
        return game;
    }

    static void WaitForLog(GameProcess.Running game, string log, string text)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(log) && ReadShared(log).Contains(text)))
        {
            if (game.HasExited || watch.Elapsed > Timeout) throw new InvalidOperationException($"The log never said \"{text}\".");
            Thread.Sleep(50);
        }
    }

    static string ReadShared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    [Theory]
    // started fullscreen
    [InlineData(false)]
    // started in a small window, then made fullscreen with F11: the pointer follows the new size
    [InlineData(true)]
    public void A_tap_whose_press_and_release_arrive_together_clicks_the_button_under_it(bool windowedThenF11)
    {
        using var screen = new VirtualScreen(ownServer: true, size: $"{Width}x{Height}");
        using var dirFolder = new TempDir("hangar-tap-");
        string dir = dirFolder.Path;
        string[] window = windowedThenF11 ? ["--width", "360", "--height", "640"] : [];
        using var game = StartAndWait(screen, dir, dir, "Open Pause", ["--scene", "ui-demo-paused", "--frames", "600", .. window]);
        if (windowedThenF11)
        {
            using var keys = new XTestInput(screen.Display);
            keys.MoveTo(Width / 2, Height / 2);
            keys.Key(F11, down: true);
            WaitForLog(game, Path.Combine(dir, "hangar.log"), "Fullscreen");
            keys.Key(F11, down: false);
            Thread.Sleep(300);
        }
        string log = Path.Combine(dir, "hangar.log");
        bool resumed = false;
        using (var x = new XTestInput(screen.Display))
        {
            // The pause popup's Resume button, a little left of the middle (window positions, origin top-left).
            x.MoveTo(Width / 2 - 150, Height / 2 - 20);
            // The popup ignores presses while it animates in, and a busy machine draws slowly: tap until it answers.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!resumed && !game.HasExited && watch.Elapsed < Timeout)
            {
                x.Tap();
                Thread.Sleep(500);
                resumed = ReadShared(log).Contains("Close Pause");
            }
        }
        var result = game.WaitForExit(Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.True(resumed, "no tap reached the Resume button");
    }

    [Fact]
    public void F12_saves_one_capture_into_the_data_folder_and_nothing_where_the_game_was_started()
    {
        using var screen = new VirtualScreen(ownServer: true, size: $"{Width}x{Height}");
        using var dataFolder = new TempDir("hangar-f12-data-");
        string data = dataFolder.Path;
        using var startedFolder = new TempDir("hangar-f12-cwd-");
        string started = startedFolder.Path;
        using var game = StartAndWait(screen, data, started, "OpenGL:", "--scene", "demo", "--frames", "600");
        using (var x = new XTestInput(screen.Display))
        {
            x.MoveTo(Width / 2, Height / 2);
            // Held until the game has seen it: a slow frame would miss a shorter press.
            x.Key(F12, down: true);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (Directory.GetFiles(data, "Hangar-*.png").Length == 0 && !game.HasExited && watch.Elapsed < Timeout) Thread.Sleep(50);
            x.Key(F12, down: false);
        }
        var result = game.WaitForExit(Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Single(Directory.GetFiles(data, "Hangar-*.png"));
        Assert.Empty(Directory.GetFiles(started));
    }
}
