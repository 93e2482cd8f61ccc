/*
 * Runs the game as a separate process and judges it from outside, by exit code, output, log and
 * the files it leaves. The drawing tests load the screenshot and count colours, and one also
 * rebuilds the scene in a headless host to compare camera mathematics with the pixels. The failure
 * tests provoke an unusable display, an unwritable screenshot path or a damaged profile. Tests
 * here share one screen through the collection fixture declared at the end, while those that write
 * files do so in a temporary folder of their own.
 */
using System.Globalization;
using Hangar.Engine;

namespace Hangar.Desktop.Tests;

/// <summary>Starts the real game in a window on a virtual screen and looks at what it drew.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class WindowSmokeTests(VirtualScreenFixture screen)
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Builds a new dictionary per call, so a test may change entries without touching another's.
    /// Inside this class the name hides System.Environment.
    /// </summary>
    Dictionary<string, string?> Environment(string dataDir) => new()
    {
        ["DISPLAY"] = screen.Screen.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["HANGAR_DATA_DIR"] = dataDir,
    };

    [Fact]
    public void The_demo_scene_renders_its_shapes_into_a_screenshot()
    {
        using var dirFolder = new TempDir("hangar-smoke-");
        string dir = dirFolder.Path;
        string shot = Path.Combine(dir, "frame.png");

        var result = GameProcess.Run(["--scene", "demo", "--frames", "30", "--width", "360", "--height", "640", "--screenshot", shot, "--seed", "7"],
            Environment(dir), Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        PngImage image = PngImage.Load(shot);
        // The checks below use positions worked out for 360x640, so the picture must have exactly
        // that size.
        Assert.Equal((360, 640), (image.Width, image.Height));

        // The four shapes are red, green, blue and gold; each must cover a visible patch.
        int red = 0, green = 0, blue = 0, gold = 0, total = image.Width * image.Height;
        var distinct = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                // Keeps the top four bits of each channel, so slight shading differences do not
                // count as new colours: (200, 100, 50) becomes 12, 6, 3, packed as 0xC63.
                distinct.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
                // A pixel counts for one shape at most. Gold such as (200, 150, 50) falls through
                // to the last case: red is not twice green, and green is not 1.5 times red.
                if (r > 120 && r > g * 2 && r > b * 2) red++;
                else if (g > 100 && g > r * 1.5 && g > b * 1.5) green++;
                else if (b > 120 && b > r * 1.6 && b > g * 1.2) blue++;
                else if (r > 150 && g > 110 && b < r * 0.5) gold++;
            }
        Assert.True(distinct.Count > 40, $"only {distinct.Count} distinct colours: the frame looks blank");
        // Of 230400 pixels a shape must cover more than 576.
        foreach (var (name, count) in new[] { ("red", red), ("green", green), ("blue", blue), ("gold", gold) })
            Assert.True(count > total / 400, $"the {name} shape covers only {count} of {total} pixels");

        // Where the engine's camera says the ball is, the window shows it: the picking ray and the pixels agree.
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 360, ScreenHeight = 640, DataDirectory = dir });
        Hangar.Content.ContentScenes.Register(host.World.Scenes);
        host.LoadScene("demo");
        host.Step();
        Vec3 ball = SceneObject.Find("Green Ball")!.Transform.Position;
        Vec3 onScreen = Camera.Main!.WorldToScreenPoint(ball);
        // Screen points count y upwards from the bottom, image rows downwards from the top: a y of
        // 200.4 is read from row 640 - 1 - 200 = 439.
        var (pr, pg, pb, _) = image[(int)onScreen.X, image.Height - 1 - (int)onScreen.Y];
        Assert.True(pg > pr * 1.5 && pg > pb * 1.5, $"expected the green ball at {onScreen}, saw ({pr},{pg},{pb})");
        Ray ray = Camera.Main.ScreenPointToRay(new Vec2(onScreen.X, onScreen.Y));
        // With a direction of length one, the cross product's length is the distance from the
        // ball's centre to the ray's line: an offset of 3 along the ray and 4 across it gives 4.
        float offAxis = Vec3.Cross(ray.Direction, ball - ray.Origin).Length();
        Assert.True(offAxis < 0.01f, $"the ray through the ball's pixel passes {offAxis} from its centre");
    }

    [Theory]
    // the plane standing on the bench, before it falls apart
    [InlineData("physics-demo", 30)]
    // after the parts have fallen
    [InlineData("physics-demo", 200)]
    public void A_scene_draws_a_frame_full_of_colour(string scene, int frames)
    {
        using var dirFolder = new TempDir("hangar-scene-");
        string dir = dirFolder.Path;
        string shot = Path.Combine(dir, "frame.png");

        var result = GameProcess.Run(["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--width", "360", "--height", "640", "--screenshot", shot],
            Environment(dir), Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        PngImage image = PngImage.Load(shot);
        var distinct = new HashSet<int>();
        // Every second pixel in both directions is sampled, 57600 in a 360x640 picture, which is
        // plenty for counting colours.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                distinct.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
            }
        Assert.True(distinct.Count > 60, $"only {distinct.Count} distinct colours in {scene}: the frame looks blank");
    }

    [Theory]
    // no X server behind the display name
    [InlineData("DISPLAY=:31999", "cannot be reached")]
    // a driver that offers only OpenGL 2.1 (Mesa can be told to pretend)
    [InlineData("MESA_GL_VERSION_OVERRIDE=2.1", "OpenGL 3.3")]
    // one minor version short
    [InlineData("MESA_GL_VERSION_OVERRIDE=3.2", "OpenGL 3.3")]
    public void A_window_that_cannot_open_is_one_clear_line_and_exit_code_2(string setting, string reason)
    {
        using var dirFolder = new TempDir("hangar-nowindow-");
        string dir = dirFolder.Path;
        var env = Environment(dir);
        string[] kv = setting.Split('=', 2);
        // Replaces an entry as well as adding one: the DISPLAY case overwrites the fixture's
        // screen, the Mesa cases leave it in place.
        env[kv[0]] = kv[1];
        env["WAYLAND_DISPLAY"] = null;

        var result = GameProcess.Run(["--frames", "2"], env, Timeout);

        Assert.Equal(2, result.ExitCode);
        string[] lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("cannot open the game window", lines[0]);
        Assert.Contains(reason, lines[0]);
    }

    [Theory]
    // a place where no file can be made
    [InlineData("/proc/hangar-shot.png")]
    // a folder under a file
    [InlineData("{dir}/frame.png/under.png")]
    // a full disk (the file the picture is first written to leads to /dev/full; outside the data folder, whose
    // leftover temporary files start-up removes): once reported saved with a cut-off file left behind
    [InlineData("{dir}-shots/full.png")]
    public void A_screenshot_that_cannot_be_written_is_one_error_line_and_a_failed_exit(string path)
    {
        using var dirFolder = new TempDir("hangar-badshot-");
        string dir = dirFolder.Path;
        try
        {
            // This plain file is what makes {dir}/frame.png/under.png a path that leads through a
            // file.
            File.WriteAllText(Path.Combine(dir, "frame.png"), "");
            path = path.Replace("{dir}", dir);
            if (path.EndsWith("full.png", StringComparison.Ordinal))
            {
                Directory.CreateDirectory(dir + "-shots");
                // Opening the temporary name follows the link, and /dev/full refuses each write
                // with "no space left on device".
                File.CreateSymbolicLink(path + ScreenshotFile.TempSuffix, "/dev/full");
            }

            var result = GameProcess.Run(["--frames", "2", "--width", "200", "--height", "200", "--screenshot", path], Environment(dir), Timeout);

            Assert.Equal(Program.ExitScreenshotFailed, result.ExitCode);
            string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"Cannot save the screenshot {path}", line);
            Assert.DoesNotContain("saved", result.Stdout, StringComparison.Ordinal);
            Assert.False(File.Exists(path), "a broken screenshot was left behind");
            // In the full-disk case this name is the link made above, so the game has to remove it
            // as well.
            Assert.False(File.Exists(path + ScreenshotFile.TempSuffix), "the half-written file was left behind");
        }
        finally
        {
            // The folder lies beside the temporary one, not in it, so disposing dirFolder would
            // leave it behind.
            if (Directory.Exists(dir + "-shots")) Directory.Delete(dir + "-shots", recursive: true);
        }
    }

    [Fact]
    public void The_log_gives_the_window_size_it_has_after_fitting_to_the_screen()
    {
        using var dirFolder = new TempDir("hangar-fitted-");
        string dir = dirFolder.Path;
        string shot = Path.Combine(dir, "fitted.png");
        // No size given: the tall default is scaled down to fit the 1280x1024 virtual screen.
        var result = GameProcess.Run(["--frames", "5", "--screenshot", shot], Environment(dir), Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        PngImage image = PngImage.Load(shot);
        Assert.True(image.Height < 1280, $"the window was not fitted: {image.Width}x{image.Height}");
        string[] log = File.ReadAllLines(Path.Combine(dir, "hangar.log"));
        // The logged size is compared with the picture's own, not with fixed numbers, so the test
        // does not depend on the exact scale chosen.
        Assert.Contains(log, l => l.EndsWith($"; window {image.Width}x{image.Height}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_start_up_profile_is_ignored_and_written_anew()
    {
        using var dirFolder = new TempDir("hangar-profile-");
        string dir = dirFolder.Path;
        string profile = Path.Combine(dir, StartupJitProfile.FileName);
        byte[] damaged = System.Text.Encoding.ASCII.GetBytes("not a profile at all \u0000\u00ff");
        File.WriteAllBytes(profile, damaged);

        var result = GameProcess.Run(["--frames", "2", "--width", "200", "--height", "200"], Environment(dir), Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal("", result.Stderr.Trim());
        Assert.True(File.Exists(profile), "no profile was written");
        // The file existed before the run, so only changed bytes show that it was written again.
        Assert.NotEqual(damaged, File.ReadAllBytes(profile));
    }

    [Fact]
    public void Version_prints_the_repository_version_with_its_commit()
    {
        var result = GameProcess.Run(["--version"], Environment(Path.GetTempPath()), Timeout);
        Assert.Equal(0, result.ExitCode);
        string props = File.ReadAllText(Path.Combine(GameProcess.RepositoryRoot, "Directory.Build.props"));
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        // The commit part is optional, but when present it must be a plus sign and exactly
        // CommitDigits lowercase hex digits. The tripled braces yield one literal brace around the
        // inserted number.
        Assert.Matches($"^Hangar {System.Text.RegularExpressions.Regex.Escape(version)}(\\+[0-9a-f]{{{GameVersion.CommitDigits}}})?$", result.Stdout.Trim());
    }

    [Fact]
    public void Help_prints_the_options_and_exits_cleanly()
    {
        var result = GameProcess.Run(["--help"], Environment(Path.GetTempPath()), Timeout);
        Assert.Equal(0, result.ExitCode);
        foreach (string flag in new[] { "--width", "--height", "--fullscreen", "--frames", "--screenshot", "--data-dir", "--seed", "--scene", "--level" })
            Assert.Contains(flag, result.Stdout);
        Assert.Contains("Scenes (--scene): ", result.Stdout);
        foreach (string scene in new[] { "title", "level", "demo", "physics-demo", "ui-demo", "ui-demo-paused", "ui-widgets" })
            Assert.Contains(scene, result.Stdout);
        Assert.Contains("title is the default", result.Stdout);
    }
}

/// <summary>
/// xUnit creates this once for the collection and disposes it after the collection's last test, so
/// an Xvfb server, if one was needed, is started once and then stopped.
/// </summary>
public sealed class VirtualScreenFixture : IDisposable
{
    public VirtualScreen Screen { get; } = new();
    public void Dispose() => Screen.Dispose();
}

/// <summary>
/// Carries no code: it ties the collection name to the fixture. Test classes naming it receive the
/// same screen and do not run in parallel with one another.
/// </summary>
[CollectionDefinition(nameof(VirtualScreenCollection))]
public sealed class VirtualScreenCollection : ICollectionFixture<VirtualScreenFixture>;
