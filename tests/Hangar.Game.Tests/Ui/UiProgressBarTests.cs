/*
 * Checks the progress bar's two parts: a row of circles cloned from a template, and a gauge whose
 * fill eases towards a target a little each frame. Build makes a small scene and steps it once,
 * after which the bar is hidden. Tests call Initialize to show it, set a target with
 * SetGageProgress and step the host to let the fill move. Because the easing depends on frame
 * time, Build also fixes the length of a frame.
 */
using Hangar.Engine;
using Ui;

namespace Hangar.Game.Tests.Ui;

public sealed class UiProgressBarTests : IDisposable
{
    readonly TestGame _game = new();
    UiProgressBar _bar = null!;
    Image _gage = null!;

    public UiProgressBarTests() => Build(frameTime: HeadlessHost.DefaultFrameTime);

    /// <summary>
    /// The constructor runs this for each test. A test that needs another frame length or circle
    /// count calls it again, which loads a new scene and replaces _bar and _gage.
    /// </summary>
    void Build(float frameTime, int circles = 3)
    {
        _game.Host.FrameTime = frameTime;
        _game.Host.LoadScene("bar", _ =>
        {
            Canvas canvas = UiBuilder.Canvas("HUD");
            RectTransform templates = UiBuilder.Rect(canvas, "Templates");
            // The template sits under an inactive parent, so it is not shown itself.
            templates.SceneObject.SetActive(false);
            Image circle = UiBuilder.Image(templates, "Circle", Rgba.White, ImageShape.Circle);
            // Must be the circle's first child, because Lit reads child 0 of each copy. The
            // caption therefore comes second.
            UiBuilder.Image(circle, "Lit", Rgba.Green, ImageShape.Circle);
            UiBuilder.Label(circle, "Caption", "stage");

            RectTransform gage = UiBuilder.Rect(canvas, "Gage");
            _gage = UiBuilder.Image(gage, "Fill", Rgba.Green);
            _gage.Type = ImageType.Filled;
            _gage.FillAmount = 0f;

            _bar = UiBuilder.Rect(canvas, "Bar").AddComponent<UiProgressBar>();
            // The bar gets its settings inside the scene builder, before the Step below.
            _bar.Circles = circles;
            _bar.ProgressTemplate = circle.SceneObject;
            _bar.ProgressGage = gage.SceneObject;
            _bar.ProgressGageImage = _gage;
        });
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads one flag per circle in child order, so it relies on the bar having no children but its
    /// circles.
    /// </summary>
    bool[] Lit() => _bar.Transform.Children.Select(c => c.GetChild(0).SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void At_creation_the_bar_and_gauge_are_hidden_with_its_circles_made_under_it_and_none_lit()
    {
        Assert.False(_bar.SceneObject.ActiveSelf);
        Assert.False(_bar.ProgressGage!.ActiveSelf);
        Assert.Equal(3, _bar.Transform.ChildCount);
        Assert.Equal([false, false, false], Lit());
        Assert.Equal(0, _bar.CirclesLit);
    }

    [Theory]
    // the first n are lit
    [InlineData(2, new[] { true, true, false })]
    // more than there are: all lit, the count kept as given
    [InlineData(5, new[] { true, true, true })]
    // zero and below: none lit
    [InlineData(0, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void SetCircles(int count, bool[] lit)
    {
        _bar.Initialize(0);
        _bar.SetCircles(count);
        Assert.Equal(lit, Lit());
        Assert.Equal(count, _bar.CirclesLit);
    }

    [Theory]
    // a scene with more circles than the default
    [InlineData(5, 2, new[] { true, true, false, false, false })]
    // one circle, asked to light more
    [InlineData(1, 3, new[] { true })]
    public void The_scene_chooses_the_number_of_circles(int circles, int lit, bool[] expected)
    {
        // Replaces the three-circle scene that the constructor built.
        Build(HeadlessHost.DefaultFrameTime, circles);
        _bar.Initialize(lit);
        Assert.Equal(expected, Lit());
    }

    [Fact]
    public void Initialize_shows_the_bar_and_resets_only_the_target()
    {
        _bar.Initialize(0);
        _bar.SetGageProgress(1f);
        _game.Host.StepSeconds(1f);
        Assert.Equal(1f, _gage.FillAmount, 3);

        // Sets the gauge's target back to 0 without touching the fill, so the gauge stays full at
        // first and drains over the next second.
        _bar.Initialize(1);
        Assert.True(_bar.SceneObject.ActiveSelf);
        Assert.True(_bar.ProgressGage!.ActiveSelf);
        Assert.Equal([true, false, false], Lit());
        Assert.Equal(1f, _gage.FillAmount, 3); // the fill is left where it was
        _game.Host.StepSeconds(1f);
        Assert.Equal(0f, _gage.FillAmount, 3);
    }

    [Fact]
    public void Each_frame_at_sixty_a_second_closes_a_quarter_of_the_gap()
    {
        _bar.Initialize(0);
        _bar.SetGageProgress(1f);
        _game.Host.Step();
        // A frame of 1/60 s times the rate of 15 gives 0.25. The second frame adds a quarter of
        // the remaining 0.75, so 0.25 + 0.1875 = 0.4375.
        Assert.Equal(0.25f, _gage.FillAmount, 4);
        _game.Host.Step();
        Assert.Equal(0.4375f, _gage.FillAmount, 4);
    }

    [Fact]
    public void A_long_frame_lands_on_the_target()
    {
        // The step would be 1.5 times the gap, which unlimited would carry the fill to 0.9 instead
        // of 0.6.
        Build(frameTime: 0.1f); // 0.1 × 15 is past 1
        _bar.Initialize(0);
        _bar.SetGageProgress(0.6f);
        _game.Host.Step();
        Assert.Equal(0.6f, _gage.FillAmount, 5);
    }

    [Fact]
    public void A_target_above_one_shows_a_full_gauge_that_stays_full()
    {
        _bar.Initialize(0);
        _bar.SetGageProgress(1.4f);
        _game.Host.StepSeconds(0.5f);
        // Compared exactly on purpose. Easing towards 1 would still be about 0.0002 short after 30
        // frames, while a target of 1.4 carries the fill past 1 by the fifth frame, where it is
        // held at 1.
        Assert.Equal(1f, _gage.FillAmount);
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, _gage.FillAmount);
    }

    [Fact]
    public void A_hidden_bar_keeps_its_fill_and_eases_on_from_it_when_shown()
    {
        _bar.Initialize(0);
        _bar.SetGageProgress(1f);
        _game.Host.Step(2);
        float before = _gage.FillAmount;

        _bar.SceneObject.SetActive(false);
        // No easing happens while the bar is inactive, even though the target is still 1.
        _game.Host.StepSeconds(1f);
        Assert.Equal(before, _gage.FillAmount);

        _bar.SceneObject.SetActive(true);
        _game.Host.Step();
        // Two frames left the fill at 0.4375, so one more gives 0.4375 + 0.5625 × 0.25 = 0.578125.
        // The hidden second is not caught up.
        Assert.Equal(before + (1f - before) * 0.25f, _gage.FillAmount, 4);
    }
}
