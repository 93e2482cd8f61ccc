using Hangar.Desktop.Platform;

namespace Hangar.Desktop.Tests.Platform;

public sealed class WindowPlacementTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("hangar-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_placement_written_is_read_back_the_same()
    {
        var place = new WindowPlacement(-30, 40, 900, 700, true);
        Assert.True(place.Write(_dir));
        Assert.Equal(place, WindowPlacement.Read(_dir));
        Assert.Single(Directory.GetFiles(_dir)); // no temporary file left
        Assert.Null(WindowPlacement.Read(Path.Combine(_dir, "nowhere")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1 2 3")]
    [InlineData("a b c d e")]
    // too small to be a window worth keeping (a minimised one)
    [InlineData("0 0 50 50 0")]
    [InlineData("0 0 800 600 2")]
    [InlineData("0 0 99999 600 0")]
    public void Anything_but_a_whole_placement_is_no_placement(string text)
    {
        Assert.Null(WindowPlacement.Parse(text));
    }

    [Theory]
    // fits: kept as it is
    [InlineData(100, 80, 800, 600, 1920, 1080, 100, 80, 800, 600)]
    // larger than the screen: shrunk in its own shape to 95 % of the screen's height, and moved onto it
    [InlineData(0, 0, 1000, 2000, 1920, 1080, 0, 0, 513, 1026)]
    // off the right and bottom edges (the screen it was on has gone): moved back onto this one
    [InlineData(3000, 2000, 800, 600, 1920, 1080, 1120, 480, 800, 600)]
    // off the top-left
    [InlineData(-500, -40, 800, 600, 1920, 1080, 0, 0, 800, 600)]
    public void A_kept_placement_is_fitted_to_the_screen_it_opens_on(int x, int y, int w, int h, int sw, int sh, int fx, int fy, int fw, int fh)
    {
        WindowPlacement fitted = new WindowPlacement(x, y, w, h, false).FittedTo(sw, sh);
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, false), fitted);
    }
}
