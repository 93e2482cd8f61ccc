using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Game.Tests.Scripts.Campaign;

public sealed class PaintedColorTests
{
    [Theory]
    // Unpainted: the primer shows.
    [InlineData(255, 255, 255, 0, 255, 255, 255)]
    // A full coat: the paint alone.
    [InlineData(200, 20, 30, 255, 200, 20, 30)]
    // Half a coat of red over white primer is stored half way; above the thin-coat band it shows as the paint.
    [InlineData(228, 128, 128, 128, 200, 1, 1)]
    // A whisper of paint under the thin-coat threshold still shows the primer.
    [InlineData(254, 250, 250, 4, 255, 255, 255)]
    public void A_stored_vertex_shows_what_the_paint_material_draws(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        Rgba8 shown = PaintedColor.Shown(new Rgba8(r, g, b, a), Rgba.White);
        Assert.Equal(255, shown.A);
        Assert.InRange(System.Math.Abs(shown.R - er), 0, 2);
        Assert.InRange(System.Math.Abs(shown.G - eg), 0, 2);
        Assert.InRange(System.Math.Abs(shown.B - eb), 0, 2);
    }
}
