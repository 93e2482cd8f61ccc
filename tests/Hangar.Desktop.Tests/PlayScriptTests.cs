namespace Hangar.Desktop.Tests;

/// <summary>The README's play command, run the way a player in a terminal would.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class PlayScriptTests(VirtualScreenFixture screen)
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [Theory]
    // with a display
    [InlineData(true)]
    // without one: the script brings its own virtual screen for a counted run
    [InlineData(false)]
    public void A_relative_screenshot_path_lands_in_the_folder_the_player_is_in(bool display)
    {
        using var hereFolder = new TempDir("hangar-play-");
        string here = hereFolder.Path;
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display ? screen.Screen.Display : null,
            ["WAYLAND_DISPLAY"] = null,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["HANGAR_DATA_DIR"] = Path.Combine(here, "data"),
        };

        var result = GameProcess.RunScript(Path.Combine("scripts", "play"),
            ["--scene", "demo", "--frames", "3", "--width", "160", "--height", "200", "--screenshot", "shots/rel.png"], env, here, Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        PngImage shot = PngImage.Load(Path.Combine(here, "shots", "rel.png"));
        Assert.Equal((160, 200), (shot.Width, shot.Height));
    }
}
