/*
 * Checks the interface font from build output to running window. Two tests ask
 * FontSet.ShippedFiles directly, once for the build's own resources and once for a folder lacking
 * a face; the third runs the game on the shared virtual screen and reads its log. They share a
 * temporary folder, which serves as resources folder or data folder.
 */
using Hangar.Desktop.Ui;

namespace Hangar.Desktop.Tests.Ui;

[Collection(nameof(VirtualScreenCollection))]
public sealed class ShippedFontTests(VirtualScreenFixture screen) : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no test sees another's fonts or log.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("hangar-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_build_carries_the_font_with_its_licence_and_finds_it_there()
    {
        string?[]? files = FontSet.ShippedFiles(null);
        Assert.NotNull(files);
        // The order matters: index 0 is the regular face, index 1 the bold one.
        Assert.All(files!, f => Assert.True(File.Exists(f), f));
        Assert.EndsWith("DejaVuSans.ttf", files![0], StringComparison.Ordinal);
        Assert.EndsWith("DejaVuSans-Bold.ttf", files[1], StringComparison.Ordinal);
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(Path.GetDirectoryName(files[0])!, "DejaVu-LICENSE.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_resources_folder_without_the_font_is_no_font_at_all_and_the_system_s_is_looked_for()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Fonts"));
        File.WriteAllText(Path.Combine(_dir, "Fonts", "DejaVuSans.ttf"), "");
        Assert.Null(FontSet.ShippedFiles(_dir)); // the bold face is missing
    }

    [Fact]
    public void The_window_draws_with_the_shipped_font_and_soon_has_its_large_letters()
    {
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Screen.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["HANGAR_DATA_DIR"] = _dir,
        };
        var result = GameProcess.Run(["--scene", "ui-widgets", "--frames", "90", "--width", "360", "--height", "640"], env, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        // The log is found here because HANGAR_DATA_DIR pointed the game at this folder.
        string log = File.ReadAllText(Path.Combine(_dir, "hangar.log"));
        Assert.Contains("Interface font: DejaVuSans.ttf (shipped with the game)", log, StringComparison.Ordinal);
        Assert.Contains("Interface font ready for large text", log, StringComparison.Ordinal);
    }
}
