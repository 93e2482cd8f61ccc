/*
 * Runs the game as child processes on the fixture's virtual screen and judges it from outside, by
 * exit code, stderr and the files it leaves. One test records an autoplay run, replays it in a
 * second process and compares the two final screenshots pixel by pixel. The other gives --replay a
 * bad file and checks how it is refused. Each test keeps its recording, screenshots and data
 * directories in a temporary folder of its own.
 */
using Hangar.Engine;

namespace Hangar.Desktop.Tests;

/// <summary>A run recorded in the window and replayed in another process; files that cannot be replayed.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class RecordReplayWindowTests(VirtualScreenFixture screen)
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    Dictionary<string, string?> Environment(string dataDir) => new()
    {
        ["DISPLAY"] = screen.Screen.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["HANGAR_DATA_DIR"] = dataDir,
    };

    /// <summary>
    /// Unpacks the image to four bytes a pixel, row by row, so that two screenshots are compared by
    /// what they show and not by how their PNG files were encoded. In a 360-wide image the pixel at
    /// x 1, y 2 starts at byte (2 * 360 + 1) * 4 = 2884.
    /// </summary>
    static byte[] Pixels(string png)
    {
        PngImage image = PngImage.Load(png);
        var pixels = new byte[image.Width * image.Height * 4];
        for (int y = 0, i = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++, i += 4)
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = image[x, y];
        return pixels;
    }

    [Fact]
    public void An_autoplay_recorded_in_the_window_replays_in_another_process_to_the_same_last_frame()
    {
        using var dirFolder = new TempDir("hangar-record-");
        string dir = dirFolder.Path;
        string recording = Path.Combine(dir, "run.jsonl"), recorded = Path.Combine(dir, "recorded.png"), replayed = Path.Combine(dir, "replayed.png");

        // From the title screen through the crash (physics) and the repair button to the first part dragged home.
        var record = GameProcess.Run(["--autoplay", "--frames", "1000", "--width", "360", "--height", "640", "--seed", "3",
            "--record", recording, "--screenshot", recorded], Environment(Path.Combine(dir, "a")), Timeout);
        Assert.True(record.ExitCode == 0, $"exit {record.ExitCode}: {record.Stderr}");
        InputRecording read = InputRecording.Load(recording);
        Assert.Equal(new RecordingHeader("title", 3, 360, 640), read.Header);
        Assert.Equal(1000, read.Frames.Count);

        // Neither seed nor size is passed here, so the replay has only the recording to take them
        // from. Its data directory is not the recorder's, so nothing the first run saved there can
        // help the second one match.
        var replay = GameProcess.Run(["--replay", recording, "--screenshot", replayed], Environment(Path.Combine(dir, "b")), Timeout);
        Assert.True(replay.ExitCode == 0, $"exit {replay.ExitCode}: {replay.Stderr}");
        Assert.Equal(Pixels(recorded), Pixels(replayed));
    }

    [Theory]
    // not a recording at all
    [InlineData("hello, world\n", "not an input recording")]
    // a later format
    [InlineData("{\"format\":\"hangar-input\",\"version\":9,\"scene\":\"level\",\"seed\":1,\"width\":360,\"height\":640}\n{\"end\":0}\n", "format version 9")]
    // the game was killed while recording
    [InlineData("{\"format\":\"hangar-input\",\"version\":1,\"scene\":\"level\",\"seed\":1,\"width\":360,\"height\":640}\n", "cut short")]
    // a scene this game does not have
    [InlineData("{\"format\":\"hangar-input\",\"version\":1,\"scene\":\"moon\",\"seed\":1,\"width\":360,\"height\":640}\n{\"end\":0}\n", "\"moon\"")]
    public void A_file_that_cannot_be_replayed_is_one_line_and_exit_code_2_and_nothing_is_written(string text, string reason)
    {
        using var dirFolder = new TempDir("hangar-badreplay-");
        string dir = dirFolder.Path;
        string file = Path.Combine(dir, "run.jsonl"), shot = Path.Combine(dir, "shot.png"), data = Path.Combine(dir, "data");
        File.WriteAllText(file, text);

        var result = GameProcess.Run(["--replay", file, "--screenshot", shot], Environment(data), Timeout);

        Assert.Equal(Program.ExitCannotRun, result.ExitCode);
        // Dropping empty entries allows for the trailing newline, while a stack trace or a second
        // message would still fail the test.
        string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Hangar: cannot replay {file}: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
        Assert.Equal(text, File.ReadAllText(file));
        // The test only names this path and never creates it, so a directory here would mean the
        // game had begun on its data before refusing the file.
        Assert.False(Directory.Exists(data));
    }
}
