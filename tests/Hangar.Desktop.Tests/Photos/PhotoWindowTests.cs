namespace Hangar.Desktop.Tests.Photos;

/// <summary>The ending's photo taken with the P key in the real window, under a virtual screen of its own.</summary>
public sealed class PhotoWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    const ulong KeyP = 0x70;

    static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    [Theory]
    // a portrait window: the photo is 1080 wide and keeps the window's shape
    [InlineData(720, 1280, false)]
    // a small landscape window: scaled up to 1080 high
    [InlineData(640, 360, false)]
    // the photos folder cannot be made (a file is in its place): one message, no photo, the game goes on
    [InlineData(720, 1280, true)]
    public void P_on_the_ending_saves_a_large_png_into_the_photos_folder_or_says_why_not(int width, int height, bool blocked)
    {
        using var screen = new VirtualScreen(ownServer: true, size: "1400x1400");
        using var dataFolder = new TempDir("hangar-photo-");
        string data = dataFolder.Path;
        string photos = Path.Combine(data, "photos");
        if (blocked) File.WriteAllText(photos, "not a folder");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["HANGAR_DATA_DIR"] = data, ["WAYLAND_DISPLAY"] = null,
        };
        using var game = GameProcess.Start(["--scene", "ending-preview", "--width", $"{width}", "--height", $"{height}", "--frames", "900"], env, data);
        string log = Path.Combine(data, "hangar.log");
        string outcome = blocked ? "The photo could not be saved" : "Photo saved in";
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using (var x = new XTestInput(screen.Display))
        {
            // P works only once the ending shows: press until the game answers.
            while (!ReadShared(log).Contains(outcome, StringComparison.Ordinal) && !game.HasExited && watch.Elapsed < Timeout)
            {
                x.Key(KeyP, down: true);
                Thread.Sleep(120);
                x.Key(KeyP, down: false);
                Thread.Sleep(300);
            }
        }
        var result = game.WaitForExit(Timeout);
        try { Check(result, data, photos, blocked, outcome, width, height); }
        finally { Directory.Delete(data, recursive: true); }
    }

    static void Check(GameProcess.Result result, string data, string photos, bool blocked, string outcome, int width, int height)
    {

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        string text = ReadShared(Path.Combine(data, "hangar.log"));
        Assert.Contains(outcome, text, StringComparison.Ordinal);
        if (blocked)
        {
            Assert.True(File.Exists(photos), "the file in the folder's place was touched");
            Assert.Empty(Directory.GetFiles(data, "*.png*", SearchOption.AllDirectories));
            return;
        }
        // A slow machine may hear a second press before the first photo is written: each is a whole picture.
        string[] files = Directory.GetFiles(photos);
        Assert.NotEmpty(files);
        foreach (string photo in files)
        {
            Assert.Matches(@"Hangar-\d{8}-\d{6}(-\d+)?\.png$", photo);
            PngImage image = PngImage.Load(photo);
            Assert.True(Math.Min(image.Width, image.Height) >= 1080, $"{image.Width}x{image.Height}");
            Assert.Equal(width / (double)height, image.Width / (double)image.Height, 2);
        }
    }
}
