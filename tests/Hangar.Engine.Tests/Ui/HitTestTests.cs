/*
 * Checks which control a press at a given point reaches, looking at drawing order, covering
 * graphics and canvas groups. The tests stack buttons of equal size on the screen centre and ask
 * HitTest there, so position never decides the answer, only order and flags do. HitTest and the
 * effective values work on the last layout, so tests call Layout or Step after changing something.
 * RaycastTop gives the topmost rectangle, while HitTest gives the control that answers for it, or
 * null.
 */
namespace Hangar.Engine.Tests.Ui;

public class HitTestTests
{
    static readonly Vec2 Centre = new(360, 640);

    /// <summary>
    /// Gives each button the same place and size, so two of them under one parent overlap
    /// completely and the later one covers the earlier.
    /// </summary>
    static Button CentredButton(Component parent, string name)
    {
        Button b = UiBuilder.Button(parent, name, name, Rgba.White);
        UiFixture.RectOf(b).SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(200, 100));
        return b;
    }

    [Fact]
    public void Later_siblings_and_higher_canvases_are_on_top()
    {
        Button first = null!, second = null!, overlay = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            first = CentredButton(c, "First");
            second = CentredButton(c, "Second");
        });
        Assert.Same(second, f.Ui.HitTest(Centre));

        Canvas top = UiBuilder.Canvas("Top", sortOrder: 5);
        overlay = CentredButton(top, "Overlay");
        Canvas below = UiBuilder.Canvas("Below", sortOrder: -5);
        CentredButton(below, "Below");
        // Takes in the two new canvases. The one at 5 must win over the first canvas, and the one
        // at -5 must not, although it was created last.
        f.Ui.Layout();
        Assert.Same(overlay, f.Ui.HitTest(Centre));

        // Now below both other canvases, so the top is again the second button of the first
        // canvas.
        top.SortOrder = -10;
        f.Ui.Layout();
        Assert.Same(second, f.Ui.HitTest(Centre));
    }

    [Fact]
    public void A_press_on_a_caption_goes_to_its_button()
    {
        Button b = null!;
        using var f = new UiFixture(720, 1280, c => b = CentredButton(c, "B"));
        // Even a caption that takes hits itself hands the press up to the button.
        b.GetComponentInChildren<Label>()!.RaycastTarget = true;
        f.Ui.Layout();
        Assert.Same(b, f.Ui.HitTest(Centre));
        Assert.IsType<Label>(f.Ui.RaycastTop(Centre)!.LaidGraphic);
    }

    [Fact]
    public void Something_that_is_not_a_control_hides_the_controls_beneath_it()
    {
        Button under = null!;
        Image cover = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            under = CentredButton(c, "Under");
            cover = UiBuilder.Image(c, "Cover", Rgba.Black);
            UiFixture.RectOf(cover).Stretch();
        });
        // The cover is the later sibling and fills the canvas. It is no control, so the search
        // ends with null instead of going on to the button beneath.
        Assert.Null(f.Ui.HitTest(Centre));

        cover.RaycastTarget = false; // a decoration that lets presses through
        f.Ui.Layout();
        Assert.Same(under, f.Ui.HitTest(Centre));
    }

    [Theory]
    // situation, group interactable, group blocks raycasts, button interactable, expected: press reaches the lower button / the upper one
    [InlineData("all on", true, true, true, "upper")]
    [InlineData("disabled button still covers what is beneath", true, true, false, "none")]
    [InlineData("non-interactable group still covers", false, true, true, "none")]
    [InlineData("group letting presses through", true, false, true, "lower")]
    public void Canvas_groups_and_interactable_flags_decide_who_takes_the_press(string situation, bool groupInteractable, bool blocks,
        bool buttonInteractable, string expected)
    {
        // The upper button sits in a group created after the lower button and hides it. Being
        // non-interactable does not open the way down: the press is stopped and nobody gets it.
        // Only BlocksRaycasts = false takes the group's content out of the search.
        Button lower = null!, upper = null!;
        CanvasGroup group = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            lower = CentredButton(c, "Lower");
            group = UiBuilder.Group(c, "Group");
            upper = CentredButton(group, "Upper");
        });
        group.Interactable = groupInteractable;
        group.BlocksRaycasts = blocks;
        upper.Interactable = buttonInteractable;
        f.Ui.Layout();
        Selectable? hit = f.Ui.HitTest(Centre);
        // The rows name the winner as text, because the buttons do not exist until the test runs.
        // Anything but the two names means that no control is hit.
        Selectable? want = expected switch { "upper" => upper, "lower" => lower, _ => null };
        Assert.True(ReferenceEquals(want, hit), situation);
    }

    [Fact]
    public void Nested_groups_multiply_alpha_and_all_must_be_interactable()
    {
        CanvasGroup outer = null!, inner = null!;
        Button b = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            outer = UiBuilder.Group(c, "Outer", 0.5f);
            inner = UiBuilder.Group(outer, "Inner", 0.5f);
            b = CentredButton(inner, "B");
        });
        // 0.5 × 0.5 = 0.25, the product of both groups.
        Assert.Equal(0.25f, UiFixture.RectOf(b).EffectiveAlpha, 5);
        Assert.True(b.IsInteractable());

        outer.Interactable = false;
        f.Ui.Layout();
        // The inner group still allows interaction, but one refusal on the way up is enough.
        Assert.False(b.IsInteractable());

        outer.Enabled = false; // a disabled group has no say
        f.Ui.Layout();
        Assert.True(b.IsInteractable());
        // Only the inner 0.5 is left, so a disabled group drops out of the alpha product as well
        // as the interaction check.
        Assert.Equal(0.5f, UiFixture.RectOf(b).EffectiveAlpha, 5);
    }

    [Fact]
    public void A_group_above_the_canvas_governs_it()
    {
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        CanvasGroup group = null!;
        Button b = null!;
        host.LoadScene("t", _ =>
        {
            var manager = new SceneObject("GUI");
            group = manager.AddComponent<CanvasGroup>();
            Canvas canvas = UiBuilder.Canvas("Canvas");
            // Places the canvas under an object that carries only the group, so the lookup has to
            // go on past the canvas to find it.
            canvas.Transform.SetParent(manager.Transform, false);
            b = CentredButton(canvas, "B");
        });
        group.Alpha = 0f;
        host.Step();
        Assert.Equal(0f, UiFixture.RectOf(b).EffectiveAlpha);
        Assert.Equal(0, host.World.GetSystem<UiSystem>().DrawList.Count);
        // Alpha 0 empties the draw list but leaves interaction alone, as that depends on separate
        // flags.
        Assert.True(b.IsInteractable());
    }

    [Fact]
    public void An_invisible_group_still_takes_presses()
    {
        CanvasGroup g = null!;
        Button b = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            g = UiBuilder.Group(c, "G", 0f);
            b = CentredButton(g, "B");
        });
        // Fading a group out does not make it let presses through. That takes BlocksRaycasts or
        // Interactable, so a faded-out panel can still cover what lies beneath.
        Assert.Same(b, f.Ui.HitTest(Centre));
        f.Host.Step();
        Assert.Equal(0, f.Ui.DrawList.Count);
    }
}
