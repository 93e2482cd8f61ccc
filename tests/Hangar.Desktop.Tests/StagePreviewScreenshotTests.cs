namespace Hangar.Desktop.Tests;

/// <summary>
/// Every stage of the level set up in the real window, in a portrait and a landscape window, its picture kept where
/// CI keeps artefacts (artifacts/screenshots/previews/STAGE-SHAPE.png under the checkout, or $HANGAR_SCREENSHOT_DIR) so a
/// person can look at each one. The pixels checked are the ones that say the interface is there and warm.
/// </summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class StagePreviewScreenshotTests(VirtualScreenFixture screen)
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    // Stage, scene and frame count: the counted frames reach the moment the picture shows.
    static readonly (string Stage, string Scene, int Frames)[] s_stages =
    [
        // the wreck settled, framed whole, with the repair button
        ("crash", "level", 620),
        ("assembly", "assembly-preview", 200),
        ("glue", "glue-preview", 330),
        ("spray", "spray-preview", 260),
        // the title card and the confetti, then the whole plane turning
        ("ending-confetti", "ending-preview", 250),
        ("ending", "ending-preview", 520),
        ("settings", "settings-preview", 200),
    ];

    static readonly (string Shape, int Width, int Height)[] s_shapes = [("portrait", 720, 1280), ("landscape", 1280, 720)];

    public static string Folder =>
        Environment.GetEnvironmentVariable("HANGAR_SCREENSHOT_DIR") is { Length: > 0 } set
            ? set
            : Path.Combine(GameProcess.RepositoryRoot, "artifacts", "screenshots", "previews");

    [Fact]
    public void Every_stage_shows_in_both_window_shapes_under_its_warm_interface_and_its_picture_is_kept()
    {
        Directory.CreateDirectory(Folder);
        // A few stages and shapes at once, each in a window of its own on the one screen: one after another they
        // would take minutes, all at once they would starve the other window tests of the machine.
        var runs = new List<Run>();
        var faults = new List<string>();
        try
        {
            foreach (var (stage, scene, frames) in s_stages)
                foreach (var (shape, width, height) in s_shapes)
                {
                    if (runs.Count >= Concurrent) Check(runs[runs.Count - Concurrent], faults);
                    string shot = Path.Combine(Folder, $"{stage}-{shape}.png");
                    File.Delete(shot);
                    var env = new Dictionary<string, string?>
                    {
                        ["DISPLAY"] = screen.Screen.Display,
                        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                        ["HANGAR_DATA_DIR"] = Directory.CreateTempSubdirectory("hangar-stage-shot-").FullName,
                    };
                    string[] args = ["--scene", scene, "--frames", $"{frames}", "--width", $"{width}", "--height", $"{height}", "--seed", "1",
                        "--screenshot", shot];
                    runs.Add(new Run(stage, shot, width, height, () => GameProcess.Start(args, env)));
                }
            for (int i = Math.Max(0, runs.Count - Concurrent); i < runs.Count; i++) Check(runs[i], faults);
        }
        finally
        {
            foreach (var run in runs) run.Game.Dispose();
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    const int Concurrent = 4;

    /// <summary>One game run; it starts as it is made.</summary>
    sealed class Run(string stage, string shot, int width, int height, Func<GameProcess.Running> start)
    {
        public string Stage => stage;
        public string Shot => shot;
        public int Width => width;
        public int Height => height;
        public GameProcess.Running Game { get; private set; } = start();

        // The other window tests start and stop X servers of their own alongside; while they do, the display can
        // refuse a connection for a moment, so a window that could not open is tried again before it counts.
        public GameProcess.Result Finish()
        {
            for (int attempt = 0; ; attempt++)
            {
                GameProcess.Result result = Game.WaitForExit(Timeout);
                if (result.ExitCode != 2 || !result.Stderr.Contains("cannot open the game window", StringComparison.Ordinal) || attempt == 3)
                    return result;
                Game.Dispose();
                Thread.Sleep(300);
                Game = start();
            }
        }
    }

    static void Check(Run run, List<string> faults)
    {
        string stage = run.Stage, shot = run.Shot;
        int width = run.Width, height = run.Height;
        string at = $"{stage} {width}x{height}";
        GameProcess.Result result = run.Finish();
        if (result.ExitCode != 0) { faults.Add($"{at}: exit {result.ExitCode}: {result.Stderr}"); return; }
        PngImage image = PngImage.Load(shot);
        if ((image.Width, image.Height) != (width, height)) faults.Add($"{at}: a {image.Width}x{image.Height} picture");
        string? warm = stage switch
        {
            // Just inside the card's left edge, clear of its words.
            "settings" => Warm(image, width / 2 - 318, height / 2, "the settings card"),
            // The ending's title card takes the bar's place.
            "ending" or "ending-confetti" => Warm(image, width / 2 - 300, width > height ? 100 : 160, "the title card"),
            _ => Warm(image, width > height ? 160 : 30, 130, "the top bar's backing"),
        };
        if (warm != null) faults.Add($"{at}: {warm}");
        if (Distinct(image) < 150) faults.Add($"{at}: the picture is nearly blank");
    }

    // A toasted brown, over whatever the scene has behind it; the fault, or none.
    static string? Warm(PngImage image, int x, int y, string what)
    {
        var (r, g, b, _) = image[x, y];
        return r > g && g > b && r - b > 30 && r < 200 ? null : $"no warm {what} at ({x},{y}): ({r},{g},{b})";
    }

    static int Distinct(PngImage image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                var (r, g, b, _) = image[x, y];
                seen.Add(r >> 2 << 12 | g >> 2 << 6 | b >> 2);
            }
        return seen.Count;
    }
}
