namespace Hangar.Desktop.Tests;

/// <summary>The level's interface drawn in the real window: the pause popup over the HUD, in both orientations.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class InterfaceScreenshotTests(VirtualScreenFixture screen)
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Theory]
    // portrait phone
    [InlineData(720, 1280)]
    // landscape window
    [InlineData(1280, 720)]
    public void The_paused_level_shows_the_popup_card_its_buttons_and_the_hud_beneath(int width, int height)
    {
        using var dirFolder = new TempDir("hangar-ui-shot-");
        string dir = dirFolder.Path;
        string shot = Path.Combine(dir, "paused.png");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Screen.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["HANGAR_DATA_DIR"] = dir,
        };

        var result = GameProcess.Run(["--scene", "ui-demo-paused", "--frames", "90", "--width", $"{width}", "--height", $"{height}", "--screenshot", shot],
            env, Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        // The terminal hears where the picture went, not the panels' comings and goings; the log file has both,
        // after a first line saying which build ran and one saying on what.
        Assert.Equal($"Screenshot saved to {shot}", result.Stdout.Trim());
        string[] log = File.ReadAllLines(Path.Combine(dir, "hangar.log"));
        Assert.EndsWith($" Hangar {GameVersion.Text}", log[0], StringComparison.Ordinal);
        Assert.Contains(log, l => System.Text.RegularExpressions.Regex.IsMatch(l, @" OpenGL: .+, .+, .+; window \d+x\d+"));
        Assert.Contains(log, l => l.EndsWith(" Open Pause", StringComparison.Ordinal));
        PngImage image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        int cx = width / 2, cy = height / 2;

        if (height > width)
        {
            // The resume button (bright orange) sits just above the card's middle, restart (honey) below it.
            Assert.True(IsOrange(image[cx - 150, cy - 20]), $"no orange resume button at the middle: {image[cx - 150, cy - 20]}");
            Assert.True(IsHoney(image[cx - 150, cy + 94]), $"no honey restart button: {image[cx - 150, cy + 94]}");
            // Settings (toasted brown) and Quit (dark umber) share the bottom row; sampled beside their words.
            Assert.True(IsToasted(image[cx - 195, cy + 208]), $"no toasted settings button: {image[cx - 195, cy + 208]}");
            Assert.True(IsUmber(image[cx + 195, cy + 208]), $"no umber quit button: {image[cx + 195, cy + 208]}");
            // The card's own colour beside the buttons: the workshop's toasted brown.
            var (r, g, b, _) = image[cx - 235, cy + 40];
            Assert.True(r is > 80 and < 140 && r > g + 25 && g > b + 15, $"no warm brown card behind the buttons: ({r},{g},{b})");
            // White title text on the card.
            Assert.True(CountWhite(image, cx - 120, cy - 205, 240, 80) > 200, "no legible title on the card");
        }
        else
        {
            // A low card under the top bar: Resume and Restart side by side, Settings and Quit under them.
            int upper = cy + 64, lower = cy + 150;
            Assert.True(IsOrange(image[cx - 263, upper]), $"no orange resume button: {image[cx - 263, upper]}");
            Assert.True(IsHoney(image[cx + 263, upper]), $"no honey restart button: {image[cx + 263, upper]}");
            Assert.True(IsToasted(image[cx - 263, lower]), $"no toasted settings button: {image[cx - 263, lower]}");
            Assert.True(IsUmber(image[cx + 263, lower]), $"no umber quit button: {image[cx + 263, lower]}");
            var (r, g, b, _) = image[cx - 312, cy + 113];
            Assert.True(r is > 80 and < 140 && r > g + 25 && g > b + 15, $"no warm brown card beside the buttons: ({r},{g},{b})");
            Assert.True(CountWhite(image, cx - 120, cy - 45, 240, 60) > 200, "no legible title on the card");
            // The card keeps below the top bar: the bar's stage circles stay in sight.
            Assert.True(CountBright(image, cx - 280, 80, 200, 40) > 150, "the stage circles are hidden by the popup");
        }
        if (height > width)
        {
            // In portrait the HUD's top lines stay readable above the card, through the dimmed backdrop.
            Assert.True(CountBright(image, cx - 200, 140, 400, 80) > 150, "the instruction line is not legible above the popup");
        }
    }

    // The pause popup's four steps of the warm palette, brightest first; each a warm colour (red over green over blue).
    static bool IsOrange((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 100 and < 180 && p.B < 90;
    static bool IsHoney((byte R, byte G, byte B, byte A) p) => p.R is > 170 and <= 200 && p.R > p.G + 40 && p.G > p.B + 40;
    static bool IsToasted((byte R, byte G, byte B, byte A) p) => p.R is > 135 and <= 170 && p.R > p.G + 40 && p.G > p.B + 25;
    static bool IsUmber((byte R, byte G, byte B, byte A) p) => p.R is > 45 and < 95 && p.R > p.G + 15 && p.G > p.B + 8;

    static int CountWhite(PngImage image, int x0, int y0, int w, int h) => Count(image, x0, y0, w, h, 230);
    static int CountBright(PngImage image, int x0, int y0, int w, int h) => Count(image, x0, y0, w, h, 100);

    static int Count(PngImage image, int x0, int y0, int w, int h, int min)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r >= min && g >= min && b >= min) n++;
            }
        return n;
    }
}
