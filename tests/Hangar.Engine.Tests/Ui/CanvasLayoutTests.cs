/*
 * Checks how a canvas gets its scale and size from the window, and how anchors, pivot, position
 * and size delta turn into screen rectangles. A test builds its elements in the UiFixture
 * callback, which runs before the fixture's first layout, and then reads back the canvas or an
 * element's screen position. Anything changed after construction needs another Layout or a host
 * step before it is read. Coordinates start at the bottom left with y pointing up, and expected
 * values are in window pixels.
 */
namespace Hangar.Engine.Tests.Ui;

public class CanvasLayoutTests
{
    [Theory]
    // the reference size itself: one pixel per unit
    [InlineData(720, 1280, 0.5f, 1f)]
    // the same shape twice as large scales by 2 whatever the match
    [InlineData(1440, 2560, 0f, 2f)]
    [InlineData(1440, 2560, 1f, 2f)]
    // landscape window, matching width: 1280/720
    [InlineData(1280, 720, 0f, 1.7777778f)]
    // landscape window, matching height: 720/1280
    [InlineData(1280, 720, 1f, 0.5625f)]
    // landscape, halfway: the logarithmic blend of 16/9 and 9/16 is exactly 1
    [InlineData(1280, 720, 0.5f, 1f)]
    public void Scale_follows_the_window_from_the_reference_resolution(int w, int h, float match, float expected)
    {
        using var f = new UiFixture(w, h, c => c.MatchWidthOrHeight = match);
        Assert.Equal(expected, f.Canvas.Scale, 4);
        // The canvas size is the window measured in canvas units. At 1280 by 720 with match 0 the
        // scale is 1280/720, so the canvas is 720 wide and 720 / 1.7777778 = 405 high.
        Assert.Equal(new Vec2(w, h) / expected, f.Canvas.Size);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        using var f = new UiFixture(1280, 720, c => { c.ScaleMode = CanvasScaleMode.ConstantPixelSize; c.ScaleFactor = 1.5f; });
        Assert.Equal(1.5f, f.Canvas.Scale);
    }

    [Theory]
    // the player's sizes: the canvas is drawn larger, so its units cover less of the window
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1.5f, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1.25f, 1.25f)]
    // a pixel-exact canvas keeps its pixels
    [InlineData(CanvasScaleMode.ConstantPixelSize, 1.5f, 1f)]
    // out of range or not a number: clamped, or back to 1
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 40f, 3f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, float.NaN, 1f)]
    public void The_interface_size_scales_every_canvas_that_follows_the_screen(CanvasScaleMode mode, float size, float expected)
    {
        using var f = new UiFixture(720, 1280, c => c.ScaleMode = mode);
        f.Ui.InterfaceScale = size;
        // The fixture already laid out once in its constructor, before InterfaceScale was set, so
        // the new size shows only after this second pass.
        f.Ui.Layout();
        Assert.Equal(expected, f.Canvas.Scale, 4);
        Assert.Equal(new Vec2(720f, 1280f) / expected, f.Canvas.Size);
    }

    /// <summary>
    /// Columns are name, minimum anchor, maximum anchor, pivot, anchored position, size delta and
    /// expected rectangle. The size delta is added to the span between the anchors: for "top strip"
    /// the width is 720 - 20 = 700 and the height 0 + 80. The pivot then lands at (360, 1280 - 10),
    /// so the left edge is 360 - 350 = 10 and the bottom edge 1270 - 80 = 1190.
    /// </summary>
    public static TheoryData<string, Vec2, Vec2, Vec2, Vec2, Vec2, Rect> Placements => new()
    {
        // centred fixed size
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vec2.Zero, new(200, 100), new Rect(260, 590, 200, 100) },
        // top-right corner, pivot in that corner, inset 20
        { "top-right", new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(100, 50), new Rect(600, 1210, 100, 50) },
        // bottom-left with the pivot at the centre: the position places the centre
        { "bottom-left", Vec2.Zero, Vec2.Zero, new(0.5f, 0.5f), new(50, 50), new(100, 100), new Rect(0, 0, 100, 100) },
        // stretched across, inset 10 on each side, 80 tall along the top
        { "top strip", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-20, 80), new Rect(10, 1190, 700, 80) },
        // fully stretched with a margin
        { "fill", Vec2.Zero, Vec2.One, new(0.5f, 0.5f), Vec2.Zero, new(-40, -40), new Rect(20, 20, 680, 1240) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_position_place_the_rectangle(string situation, Vec2 aMin, Vec2 aMax, Vec2 pivot, Vec2 pos, Vec2 size, Rect expected)
    {
        Image img = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            img = UiBuilder.Image(c, situation, Rgba.White);
            RectTransform r = UiFixture.RectOf(img);
            r.SetAnchors(aMin, aMax);
            r.Pivot = pivot;
            r.AnchoredPosition = pos;
            r.SizeDelta = size;
        });
        // The window has the reference size, so the scale is 1 and the table's units can be
        // compared directly with pixels.
        AssertRect(expected, UiFixture.ScreenRect(img));
    }

    [Fact]
    public void Anchored_corners_stay_in_their_corners_in_both_orientations()
    {
        foreach ((int w, int h) in new[] { (720, 1280), (1280, 720) })
        {
            Image topRight = null!, bottomLeft = null!, bar = null!;
            using var f = new UiFixture(w, h, c =>
            {
                topRight = UiBuilder.Image(c, "tr", Rgba.White);
                UiFixture.RectOf(topRight).SetPlacement(Vec2.One, new Vec2(-20, -20), new Vec2(100, 100));
                bottomLeft = UiBuilder.Image(c, "bl", Rgba.White);
                UiFixture.RectOf(bottomLeft).SetPlacement(Vec2.Zero, new Vec2(20, 20), new Vec2(100, 100));
                bar = UiBuilder.Image(c, "bar", Rgba.White);
                UiFixture.RectOf(bar).SetAnchors(new Vec2(0, 1), new Vec2(1, 1));
                UiFixture.RectOf(bar).Pivot = new Vec2(0.5f, 1);
                UiFixture.RectOf(bar).SizeDelta = new Vec2(0, 60);
            });
            // Read back from the canvas, so the expectations below hold whatever scale the default
            // match gives in either orientation.
            float s = f.Canvas.Scale;
            // The pivot sits in the anchored corner, so the near edge is the 20 inset plus the 100
            // size away from the window's edge: 120 units, times the scale.
            AssertRect(new Rect(w - 120 * s, h - 120 * s, 100 * s, 100 * s), UiFixture.ScreenRect(topRight));
            AssertRect(new Rect(20 * s, 20 * s, 100 * s, 100 * s), UiFixture.ScreenRect(bottomLeft));
            // The width is w without a scale factor, because the anchors span the whole canvas and
            // the size delta adds 0 to it.
            AssertRect(new Rect(0, h - 60 * s, w, 60 * s), UiFixture.ScreenRect(bar));
        }
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_follow_its_scale_and_turn()
    {
        RectTransform parent = null!;
        Image child = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            parent = UiBuilder.Rect(c, "Parent").SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(200, 200));
            child = UiBuilder.Image(parent, "Child", Rgba.White);
            UiFixture.RectOf(child).SetPlacement(new Vec2(1, 0.5f), Vec2.Zero, new Vec2(20, 20), new Vec2(0.5f, 0.5f));
        });
        // Right-middle of a 200-square centred at (360, 640).
        AssertVec(new Vec2(460, 640), UiFixture.CenterOf(child));

        // The child's centre is (100, 0) from the parent's centre. Doubling makes that (200, 0)
        // and the quarter turn (0, 200), which added to (360, 640) gives (360, 840).
        parent.Transform.LocalScale = new Vec3(2, 2, 1);
        parent.Transform.LocalRotation = QuatUtil.Euler(0, 0, 90);
        f.Ui.Layout();
        // Scaled twice and turned a quarter counter-clockwise: the right-middle point goes to the top.
        AssertVec(new Vec2(360, 840), UiFixture.CenterOf(child));
        // Proves that the child's own size doubled too: its 20-unit square now covers 340 to 380
        // by 820 to 860, while at the old size it would end at 370 by 850 and miss this point.
        Assert.True(UiFixture.RectOf(child).ContainsScreenPoint(new Vec2(375, 855)));
        Assert.False(UiFixture.RectOf(child).ContainsScreenPoint(new Vec2(460, 640)));
    }

    [Fact]
    public void Inactive_objects_and_objects_without_rectangles_are_left_out()
    {
        Image hidden = null!, underPlain = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            hidden = UiBuilder.Image(c, "Hidden", Rgba.White);
            hidden.SceneObject.SetActive(false);
            // This object sits under the canvas but has no RectTransform, which breaks the chain
            // of rectangles for the image below it.
            var plain = new SceneObject("Plain", c.Transform);
            underPlain = UiBuilder.Image(plain.AddComponent<Spacer>(), "UnderPlain", Rgba.White);
        });
        // Runs a whole frame, since the draw list is checked as well as the layout.
        f.Host.Step();
        Assert.Equal(0, f.Ui.DrawList.Count);
        Assert.Null(UiFixture.RectOf(hidden).Canvas);
        Assert.Null(UiFixture.RectOf(underPlain).Canvas);
    }

    /// <summary>
    /// Gives the plain object a component to pass to UiBuilder as the parent, without adding a
    /// rectangle to it.
    /// </summary>
    sealed class Spacer : Component;

    /// <summary>
    /// Compares field by field to two decimals, because scales such as 1.7777778 leave rounding
    /// remainders that exact equality would reject.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    internal static void AssertVec(Vec2 expected, Vec2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
