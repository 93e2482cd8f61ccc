namespace Hangar.Desktop.Tests.Ui;

/// <summary>Runs the widget scene in a real window and checks that the interface was drawn over the 3-D scene.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class CanvasDrawingTests(VirtualScreenFixture screen)
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Shapes_and_text_of_the_interface_reach_the_screen()
    {
        using var dirFolder = new TempDir("hangar-ui-");
        string dir = dirFolder.Path;
        string shot = Path.Combine(dir, "ui.png");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Screen.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["HANGAR_DATA_DIR"] = dir,
        };

        var result = GameProcess.Run(["--scene", "ui-widgets", "--frames", "20", "--width", "360", "--height", "640", "--screenshot", shot],
            env, Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        PngImage image = PngImage.Load(shot);
        // The repair button is orange; the instruction line along the top is white text.
        int orange = 0, white = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r > 220 && g is > 130 and < 185 && b < 80) orange++;
                if (y < image.Height / 8 && r > 235 && g > 235 && b > 235) white++;
            }
        Assert.True(orange > 2000, $"only {orange} orange pixels: the button is missing");
        Assert.True(white > 150, $"only {white} white pixels in the top eighth: the instruction line is missing");
    }
}
