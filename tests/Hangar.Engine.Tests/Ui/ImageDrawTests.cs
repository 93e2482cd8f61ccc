/*
 * Checks how Image settings end up in the UI draw list: box, texture range, colour, corner radius,
 * turn and order. Several tests pass a setup callback to DrawOne, which places one image, runs a
 * frame and returns the sole command; tests that need more elements build their own UiFixture.
 * Elements are added in the fixture's callback, and a Step has to run before the draw list is
 * read. A 720 × 1280 screen gives a canvas scale of 1, and 1440 × 2560 gives 2.
 */
namespace Hangar.Engine.Tests.Ui;

public class ImageDrawTests
{
    /// <summary>
    /// Math.Clamp would hand NaN back unchanged, so the NaN row holds the property to a rule of its
    /// own: not a number reads back as 0.
    /// </summary>
    [Theory]
    // in range
    [InlineData(0.4f, 0.4f)]
    // out of range both ways
    [InlineData(-0.5f, 0f)]
    [InlineData(1.4f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_in_zero_to_one(float set, float expected)
    {
        using var f = new UiFixture();
        Image img = UiBuilder.Image(f.Canvas, "I", Rgba.White);
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// ToArray copies the commands out before the fixture is disposed on return. A setup that
    /// yields no command, or more than one, fails here in Assert.Single.
    /// </summary>
    static UiDrawCommand DrawOne(Action<Image> setup, int width = 720, int height = 1280)
    {
        using var f = new UiFixture(width, height, c =>
        {
            Image img = UiBuilder.Image(c, "I", new Rgba(1, 0.5f, 0.25f, 1));
            // Placed by its lower-left corner: the box spans x 100 to 300 and y 100 to 150, which
            // the expected centres are worked from.
            UiFixture.RectOf(img).SetPlacement(Vec2.Zero, new Vec2(100, 100), new Vec2(200, 50));
            setup(img);
        });
        f.Host.Step();
        return Assert.Single(f.Ui.DrawList.Commands.ToArray());
    }

    [Fact]
    public void A_plain_rectangle_is_its_screen_box()
    {
        UiDrawCommand c = DrawOne(_ => { });
        Assert.Equal(UiDrawKind.Shape, c.Kind);
        Assert.Equal(new Vec2(200, 125), c.Center);
        Assert.Equal(new Vec2(200, 50), c.Size);
        Assert.Equal(0f, c.Rotation);
        Assert.Equal(1f, c.RadialFill);
    }

    /// <summary>
    /// A quarter of the width 200 is 50: from the left it spans 100 to 150, centre 125, and from
    /// the right 250 to 300, centre 275. Half of the height 50 is 25, so the vertical centres are
    /// 112.5 and 137.5.
    /// </summary>
    [Theory]
    // situation, method, from the end, amount, expected centre x/y, width, height
    [InlineData("left to right", FillMethod.Horizontal, false, 0.25f, 125f, 125f, 50f, 50f)]
    [InlineData("right to left", FillMethod.Horizontal, true, 0.25f, 275f, 125f, 50f, 50f)]
    [InlineData("bottom up", FillMethod.Vertical, false, 0.5f, 200f, 112.5f, 200f, 25f)]
    [InlineData("top down", FillMethod.Vertical, true, 0.5f, 200f, 137.5f, 200f, 25f)]
    public void Linear_fills_cut_the_box(string situation, FillMethod method, bool fromEnd, float amount, float cx, float cy, float w, float h)
    {
        UiDrawCommand c = DrawOne(i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillFromEnd = fromEnd; i.FillAmount = amount; });
        Assert.True(new Vec2(cx, cy) == c.Center, $"{situation}: centre {c.Center}");
        Assert.Equal(new Vec2(w, h), c.Size);
    }

    [Fact]
    public void Linear_fills_cut_the_sprite_the_same_way()
    {
        var sprite = new Sprite("s", 4, 4);
        UiDrawCommand c = DrawOne(i => { i.Sprite = sprite; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Vertical; i.FillAmount = 0.25f; });
        Assert.Equal(UiDrawKind.Sprite, c.Kind);
        Assert.Same(sprite, c.Sprite);
        // The bottom quarter of the picture: rows run from the top.
        Assert.Equal(new Vec2(0, 0.75f), c.UvMin);
        Assert.Equal(Vec2.One, c.UvMax);
    }

    [Fact]
    public void Radial_fill_keeps_the_box_and_passes_the_share()
    {
        // Unlike a linear fill, this leaves the box at 200 × 50 and carries the 0.3 in RadialFill,
        // which is 1 for a plain image.
        UiDrawCommand c = DrawOne(i => { i.Shape = ImageShape.Circle; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.3f; i.FillClockwise = false; });
        Assert.Equal(new Vec2(200, 50), c.Size);
        Assert.Equal(0.3f, c.RadialFill);
        Assert.False(c.RadialClockwise);
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_fill_a_clear_colour_or_a_zero_size()
    {
        // Four images with four different reasons to be skipped, so a count of 0 proves them all
        // at once. One zero side is enough for the flat one.
        using var f = new UiFixture(720, 1280, c =>
        {
            Image empty = UiBuilder.Image(c, "Empty", Rgba.White);
            empty.Type = ImageType.Filled;
            empty.FillAmount = 0f;
            UiBuilder.Image(c, "Clear", Rgba.Clear);
            UiFixture.RectOf(UiBuilder.Image(c, "Flat", Rgba.White)).SizeDelta = new Vec2(100, 0);
            UiBuilder.Image(c, "Off", Rgba.White).Enabled = false;
        });
        f.Host.Step();
        Assert.Equal(0, f.Ui.DrawList.Count);
    }

    [Fact]
    public void Rounded_corners_scale_with_the_canvas_and_are_capped_at_half_the_short_side()
    {
        // 10 units at scale 2 make 20 pixels. The second call asks for 500 at scale 1 and gets
        // half of the 50-pixel side, 25.
        UiDrawCommand c = DrawOne(i => { i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 10f; }, 1440, 2560);
        Assert.Equal(20f, c.CornerRadius);
        UiDrawCommand pill = DrawOne(i => { i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 500f; });
        Assert.Equal(25f, pill.CornerRadius);
    }

    [Fact]
    public void Group_alpha_multiplies_into_the_colour_and_the_canvas_scale_into_the_box()
    {
        Image img = null!;
        using var f = new UiFixture(1440, 2560, c =>
        {
            // The group's 0.5 times the image's own 0.8 gives 0.4.
            CanvasGroup g = UiBuilder.Group(c, "G", 0.5f);
            img = UiBuilder.Image(g, "I", new Rgba(1, 1, 1, 0.8f));
            UiFixture.RectOf(img).SetPlacement(Vec2.Zero, new Vec2(50, 50), new Vec2(100, 100), new Vec2(0.5f, 0.5f));
        });
        f.Host.Step();
        UiDrawCommand c = f.Ui.DrawList[0];
        Assert.Equal(0.4f, c.Color.A, 5);
        Assert.Equal(new Vec2(100, 100), c.Center);
        Assert.Equal(new Vec2(200, 200), c.Size);
    }

    [Fact]
    public void A_turned_element_reports_its_turn()
    {
        UiDrawCommand c = DrawOne(i => i.Transform.LocalRotation = QuatUtil.Euler(0, 0, 30));
        Assert.Equal(30f, c.Rotation, 3);
    }

    [Fact]
    public void Draw_order_is_canvas_order_then_parents_before_children_then_siblings()
    {
        // The red channel identifies the images. Z is created last yet comes first, because its
        // canvas has sort order -1; A1 precedes B because a child is drawn before its parent's
        // next sibling.
        using var f = new UiFixture(720, 1280, c =>
        {
            Image a = UiBuilder.Image(c, "A", new Rgba(0.1f, 0, 0));
            UiBuilder.Image(a, "A1", new Rgba(0.2f, 0, 0));
            UiBuilder.Image(c, "B", new Rgba(0.3f, 0, 0));
            Canvas back = UiBuilder.Canvas("Back", sortOrder: -1);
            UiBuilder.Image(back, "Z", new Rgba(0.05f, 0, 0));
        });
        f.Host.Step();
        float[] reds = f.Ui.DrawList.Commands.ToArray().Select(c => c.Color.R).ToArray();
        Assert.Equal(new[] { 0.05f, 0.1f, 0.2f, 0.3f }, reds);
    }
}
