using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Level;

public sealed class ScreenCoverTests
{
    // A 10×10 map: each cell is a tenth of the view each way.
    [Theory]
    // a thin strut from one corner region to the other: its corners lie eight cells apart, its middle is covered
    [InlineData(0.05f, 0.05f, 0.95f, 0.95f, 0.96f, 0.94f, 0.45f, 0.45f, 0.55f, 0.55f, true)]
    // the same strut, asked well off to its side: clear (the margin is a cell round every cell it touches)
    [InlineData(0.05f, 0.05f, 0.95f, 0.95f, 0.96f, 0.94f, 0.82f, 0.31f, 0.88f, 0.38f, false)]
    // a small triangle and a box right next to its cell: the margin covers it
    [InlineData(0.52f, 0.52f, 0.55f, 0.52f, 0.52f, 0.55f, 0.61f, 0.51f, 0.69f, 0.59f, true)]
    // a triangle wholly off the view marks nothing, even where it would spread onto the view's edge
    [InlineData(-0.5f, 0.2f, -0.1f, 0.2f, -0.3f, 0.6f, 0.0f, 0.0f, 0.09f, 0.99f, false)]
    // a large triangle over the view with a box inside it, far from its corners
    [InlineData(-1f, -1f, 3f, -1f, -1f, 3f, 0.4f, 0.4f, 0.45f, 0.45f, true)]
    // the box beyond the large triangle's long edge, two cells clear of it
    [InlineData(-1f, -1f, 1.2f, -1f, -1f, 1.2f, 0.85f, 0.85f, 0.95f, 0.95f, false)]
    public void A_box_is_covered_where_the_triangle_or_its_one_cell_margin_reaches(
        float ax, float ay, float bx, float by, float cx, float cy, float left, float bottom, float right, float top, bool covered)
    {
        var cover = new ScreenCover(10, 10);
        cover.Mark(new Vec2(ax, ay), new Vec2(bx, by), new Vec2(cx, cy));
        cover.Spread();
        Assert.Equal(covered, cover.CoveredIn(left, bottom, right, top) > 0);
    }

    [Fact]
    public void Clear_forgets_the_last_fill()
    {
        var cover = new ScreenCover(8, 12);
        cover.Mark(new Vec2(0.1f, 0.1f), new Vec2(0.9f, 0.1f), new Vec2(0.5f, 0.9f));
        cover.Spread();
        Assert.True(cover.CoveredIn(0f, 0f, 1f, 1f) > 0);
        cover.Clear();
        cover.Spread();
        Assert.Equal(0, cover.CoveredIn(0f, 0f, 1f, 1f));
    }
}
