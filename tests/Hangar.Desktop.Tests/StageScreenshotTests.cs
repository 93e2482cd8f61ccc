using System.Globalization;

namespace Hangar.Desktop.Tests;

/// <summary>
/// The level played by the autoplay in the window, in both shapes, with a screenshot of every stage kept in
/// artifacts/screenshots/ at the repository's root (where CI keeps what a run leaves), each checked for what it shows.
/// </summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class StageScreenshotTests(VirtualScreenFixture screen)
{
    // About two minutes a shape on a quiet machine; a crowded one takes twice that.
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(7);
    static readonly string[] Moments = ["intro-flight", "crash", "assembly-drag", "glue-stroke", "spraying", "ending"];

    static int Count(PngImage image, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                if (match(r, g, b)) n++;
            }
        return n;
    }

    static int DistinctColours(PngImage image)
    {
        var distinct = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                distinct.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
            }
        return distinct.Count;
    }

    /// <summary>
    /// Frames a stage may allocate in, at most: a few more than the events still making things (the crash's new contacts
    /// inside the physics engine, the first press of a button, the paint's first jobs); a source that allocates frame
    /// after frame, or at every pick, snap, spot or stroke, passes these at once. The ending, where only confetti flies,
    /// allocates in none.
    /// </summary>
    static readonly Dictionary<string, int> MostAllocatingFrames = new()
    {
        ["intro"] = 35,
        ["assembly"] = 8,
        ["gluing"] = 8,
        ["spraying"] = 14,
        ["ending"] = 0,
    };

    /// <summary>
    /// The host's figures per stage (frames that loaded a scene, brought a new mesh to the GPU or began a stage apart):
    /// each stage allocates only at its events, never frame after frame as a steady leak would.
    /// </summary>
    static void AssertFramesPlayAllocatingNothing(string[] log)
    {
        var figures = new Dictionary<string, (int Allocating, int Frames)>();
        foreach (string line in log)
        {
            int at = line.IndexOf("Allocation per frame, ", StringComparison.Ordinal);
            if (at < 0) continue;
            string[] words = line[(at + "Allocation per frame, ".Length)..].Split(' ');
            // "<stage> stage: <n> of <m> frames allocated, ..."
            figures[words[0]] = (int.Parse(words[2], CultureInfo.InvariantCulture), int.Parse(words[4], CultureInfo.InvariantCulture));
        }
        Assert.Equal(MostAllocatingFrames.Keys, figures.Keys);
        Assert.All(figures, f => Assert.True(f.Value.Frames > 60, $"{f.Key}: only {f.Value.Frames} frames counted"));
        Assert.All(figures, f => Assert.True(f.Value.Allocating <= MostAllocatingFrames[f.Key],
            $"{f.Key}: {f.Value.Allocating} of {f.Value.Frames} frames allocated, more than its {MostAllocatingFrames[f.Key]} events"));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Every_stage_played_by_the_autoplay_shows_what_it_must(int width, int height)
    {
        string folder = Path.Combine(GameProcess.RepositoryRoot, "artifacts", "screenshots", $"{width}x{height}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        string data = Directory.CreateTempSubdirectory("hangar-stages-").FullName;
        try
        {
            var result = GameProcess.Run(["--autoplay", "--exit-when-done", "--frames", "9000", "--scene", "level", "--seed", "4",
                "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
                "--stage-shots", folder], new Dictionary<string, string?>
                {
                    ["DISPLAY"] = screen.Screen.Display,
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["HANGAR_DATA_DIR"] = data,
                }, Timeout);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
            AssertFramesPlayAllocatingNothing(File.ReadAllLines(Path.Combine(data, "hangar.log")));

            string[] shots = Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(Moments.Select((m, i) => $"{i + 1:00}-{m}.png"), shots.Select(Path.GetFileName));
            var images = shots.Select(PngImage.Load).ToArray();
            foreach (var (image, moment) in images.Zip(Moments))
            {
                Assert.Equal((width, height), (image.Width, image.Height));
                Assert.True(DistinctColours(image) > 60, $"{moment}: the frame looks blank");
            }
            int pixels = width * height / 4;
            // The ghost: the bench seen through pale blue.
            int ghost = Count(images[2], (r, g, b) => b > 140 && b >= g && b + 40 > r && !(r > 235 && g > 235));
            Assert.True(ghost > pixels / 2000, $"assembly-drag: {ghost} pixels of the see-through ghost");
            // The part in the hand, highlighted in yellow.
            int held = Count(images[2], (r, g, b) => r > 200 && g > 160 && b < 90);
            Assert.True(held > pixels / 2000, $"assembly-drag: {held} pixels of the highlighted part");
            // The glue bottle at work: its orange cap and spout, an orange nothing else in the glue scene wears (the
            // bench is browner, the pause button duller, the plane still in primer). A bottle hidden behind the plane
            // showed none of it.
            int cap = Count(images[3], (r, g, b) => r > 190 && g > 80 && g < 150 && b < 60 && r - g > 70);
            Assert.True(cap >= 8, $"glue-stroke: {cap} pixels of the glue bottle's cap; the bottle does not show");
            // The paint: the autoplay sprays purple, then pink, none of which the bench, the walls or the primer show.
            static bool Paint(byte r, byte g, byte b) => b > g + 40 && r > g + 25;
            int before = Count(images[3], Paint), painted = Count(images[5], Paint);
            Assert.True(before < pixels / 200, $"glue-stroke: {before} pixels of paint before any was sprayed");
            Assert.True(painted > pixels / 50, $"ending: {painted} pixels of paint on the plane (before spraying: {before})");
            // The ending card's large cream title.
            int card = Count(images[5], (r, g, b) => r > 235 && g > 220 && b > 180 && b < 235);
            Assert.True(card > pixels / 400, $"ending: {card} pixels of the ending card's title");
            // Each stage looks different from the one before it.
            for (int i = 1; i < images.Length; i++)
            {
                int same = 0;
                for (int y = 0; y < height; y += 4)
                    for (int x = 0; x < width; x += 4)
                        if (images[i][x, y] == images[i - 1][x, y]) same++;
                Assert.True(same < width * height / 16 * 9 / 10, $"{Moments[i]} is nearly the same picture as {Moments[i - 1]}");
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
