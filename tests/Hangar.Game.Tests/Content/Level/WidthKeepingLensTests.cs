using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Level;

public sealed class WidthKeepingLensTests
{
    static float Horizontal(float vertical, float aspect) =>
        2f * MathF.Atan(MathF.Tan(vertical * QuatUtil.Deg2Rad * 0.5f) * aspect) * QuatUtil.Rad2Deg;

    [Theory]
    // landscape: already wider than asked, the lens keeps its own field of view
    [InlineData(1280f / 720f, 50f)]
    // square: 50 degrees across is already more than 44
    [InlineData(1f, 50f)]
    // a very narrow strip would need more than the widest allowed
    [InlineData(0.1f, 80f)]
    // no window size yet: the lens keeps its own field of view
    [InlineData(0f, 50f)]
    public void Keeps_or_caps_the_vertical_field_of_view(float aspect, float expected)
    {
        var lens = new WidthKeepingLens();
        Assert.Equal(expected, lens.VerticalFor(aspect), 3);
    }

    [Fact]
    public void A_portrait_window_widens_the_view_until_the_least_width_shows_across()
    {
        var lens = new WidthKeepingLens();
        float vertical = lens.VerticalFor(720f / 1280f);
        Assert.True(vertical > lens.FieldOfView);
        Assert.Equal(lens.MinHorizontalFieldOfView, Horizontal(vertical, 720f / 1280f), 2);
    }
}
