namespace Hangar.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        var o = DesktopOptions.Parse(["--width", "800", "--height", "600", "--fullscreen", "--frames", "5", "--screenshot", "a.png",
            "--data-dir", "d", "--seed", "-3", "--scene", "demo", "--level", "4"], out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((800, 600, true, 5, -3, "demo"), (o.Width, o.Height, o.Fullscreen, o.Frames, o.Seed, o.Scene));
        Assert.Equal(4, o.Level);
        Assert.Equal(Path.GetFullPath("a.png"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("d"), o.DataDirectory);
    }

    // Two helpers once added --clear-data to the help each in their own words.
    [Theory]
    [InlineData("--width"), InlineData("--height"), InlineData("--fullscreen"), InlineData("--frames"), InlineData("--screenshot")]
    [InlineData("--data-dir"), InlineData("--seed"), InlineData("--scene"), InlineData("--level"), InlineData("--clear-data")]
    [InlineData("--autoplay"), InlineData("--exit-when-done"), InlineData("--record"), InlineData("--replay"), InlineData("--version")]
    [InlineData("--stage-shots"), InlineData("--help")]
    public void Each_option_is_listed_once_in_the_help(string flag)
    {
        int listed = DesktopOptions.Usage.Split('\n').Count(line => line.TrimStart().StartsWith(flag + " ", StringComparison.Ordinal));
        Assert.Equal(1, listed);
    }

    [Fact]
    public void Clear_data_is_off_unless_asked_for()
    {
        Assert.False(DesktopOptions.Parse([], out _)!.ClearData);
        Assert.True(DesktopOptions.Parse(["--clear-data"], out _)!.ClearData);
    }

    [Fact]
    public void Autoplay_and_quitting_at_its_end_are_off_unless_asked_for()
    {
        DesktopOptions plain = DesktopOptions.Parse([], out _)!;
        Assert.Equal((false, false), (plain.Autoplay, plain.ExitWhenDone));
        DesktopOptions both = DesktopOptions.Parse(["--autoplay", "--exit-when-done", "--record", "r.jsonl"], out _)!;
        Assert.Equal((true, true, Path.GetFullPath("r.jsonl")), (both.Autoplay, both.ExitWhenDone, both.RecordPath));
        Assert.Equal(Path.GetFullPath("r.jsonl"), DesktopOptions.Parse(["--replay", "r.jsonl", "--screenshot", "a.png"], out _)!.ReplayPath);
    }

    [Fact]
    public void Version_is_off_unless_asked_for()
    {
        Assert.False(DesktopOptions.Parse([], out _)!.ShowVersion);
        Assert.True(DesktopOptions.Parse(["--version"], out _)!.ShowVersion);
    }

    [Theory]
    // the build's own form: the number, then the whole commit the SDK read from git
    [InlineData("0.1.0+a4c72430920bfb6f4ef09351a9b2be2eb3f4b6f3", "0.1.0+a4c7243")]
    // built outside a checkout: no commit to cut
    [InlineData("0.1.0", "0.1.0")]
    // already short
    [InlineData("0.1.0+a4c7", "0.1.0+a4c7")]
    public void A_version_carries_the_commit_cut_to_seven_digits(string informational, string shown)
    {
        Assert.Equal(shown, GameVersion.Shorten(informational));
    }

    [Theory]
    // an option the game does not know
    [InlineData("--colour", "Unknown option")]
    // a size that is not a positive whole number
    [InlineData("--width 0", "positive whole number")]
    [InlineData("--height tall", "positive whole number")]
    // a value missing at the end, or swallowed by the next flag
    [InlineData("--frames", "needs a number")]
    [InlineData("--screenshot --frames 3", "needs a value")]
    [InlineData("--seed x", "whole number")]
    // a window bigger than a renderer can take
    [InlineData("--width 99999", "at most 8192")]
    [InlineData("--height 8193", "at most 8192")]
    // a screenshot that could not be a PNG file, refused before a long run rather than after it
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--screenshot shot", "ending in .png")]
    // a level before the first, or past the last the campaign counts to
    [InlineData("--level 0", "positive whole number")]
    [InlineData("--level 1000001", "at most 1000000")]
    // quitting at the ending means nothing without the autoplay to get there
    [InlineData("--exit-when-done", "goes with --autoplay")]
    // a replay is the recorded run, its input, scene, seed and window
    [InlineData("--replay r.jsonl --autoplay", "takes no --autoplay")]
    [InlineData("--replay r.jsonl --record s.jsonl", "takes no --autoplay, --record")]
    [InlineData("--replay r.jsonl --seed 3", "takes no")]
    [InlineData("--replay r.jsonl --scene demo", "takes no")]
    [InlineData("--replay r.jsonl --width 300", "takes no")]
    [InlineData("--replay", "needs a value")]
    [InlineData("--record", "needs a value")]
    public void Bad_arguments_are_refused_with_a_reason(string line, string reason)
    {
        var o = DesktopOptions.Parse(line.Split(' '), out string? error);
        Assert.Null(o);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_screenshot_name_that_is_a_folder_is_refused()
    {
        using var dirFolder = new TempDir("hangar-opt-");
        string dir = dirFolder.Path;
        string folder = Directory.CreateDirectory(Path.Combine(dir, "shot.png")).FullName;
        Assert.Null(DesktopOptions.Parse(["--screenshot", folder], out string? error));
        Assert.Contains("names a folder", error);
    }

    [Fact]
    public void The_largest_window_side_is_accepted()
    {
        Assert.Equal(DesktopOptions.MaxSide, DesktopOptions.Parse(["--width", $"{DesktopOptions.MaxSide}"], out _)!.Width);
    }
}
