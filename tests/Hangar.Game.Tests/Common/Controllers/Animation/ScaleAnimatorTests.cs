/*
 * Runs fades frame by frame and compares the object's scale with values worked out from the curve.
 * The constructor calls Build, which loads a scene with a new animator and steps once; a test then
 * sets the animator up, starts a fade and advances the host. A fade applies its first value inside
 * the FadeIn or FadeOut call, so the scale can be checked before any Step. With the duration left
 * alone a fade lasts one second, so 30 steps reach the middle and 61 pass the end.
 */
using Common.Controllers.Animation;
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Common.Controllers.Animation;

/// <summary>An object of scale (2, 2, 2) with a scale animator, in a headless scene at 60 frames a second.</summary>
public sealed class ScaleAnimatorTests : IDisposable
{
    static readonly Vec3 Initial = new(2f);
    readonly TestGame _game = new();
    ScaleAnimator _animator = null!;

    public ScaleAnimatorTests() => Build(_ => { });

    public void Dispose() => _game.Dispose();

    void Build(Action<ScaleAnimator> configure)
    {
        _game.Host.LoadScene("scale", _ =>
        {
            var o = new SceneObject("thing") { Transform = { LocalScale = Initial } };
            _animator = o.AddComponent<ScaleAnimator>();
            // Without the random extra length, fades last exactly Duration and the step counts in
            // the tests hold.
            _animator.RandomVariation = 0f;
            configure(_animator);
        });
        _game.Host.Step();
    }

    /// <summary>
    /// Reads through the field, so it follows the new animator after a second Build.
    /// </summary>
    Vec3 Scale => _animator.Transform.LocalScale;

    [Fact]
    public void A_fade_in_grows_along_the_curve_and_ends_at_the_initial_scale_on_the_first_frame_past_its_length()
    {
        _animator.Duration = 0.5f;
        _animator.FadeIn(1f);
        // The first step runs at once: the curve's start, 0, times the initial scale.
        Near.Equal(Vec3.Zero, Scale);
        Assert.True(_animator.IsPlaying);

        // Half a second is 30 frames, so 15 steps bring the curve to 0.5 and the scale to 1.
        _game.Host.Step(15);
        Near.Equal(Initial * 0.5f, Scale, 1e-3f);
        _game.Host.Step(15);
        Near.Equal(Initial, Scale);
        Assert.False(_animator.IsPlaying);
    }

    [Fact]
    public void The_random_extra_length_lies_between_nothing_and_the_variation()
    {
        _animator.Duration = 1f;
        _animator.RandomVariation = 0.5f;
        for (int seed = 0; seed < 5; seed++)
        {
            Rand.Seed(seed);
            _animator.FadeIn(1f);
            float started = Time.UnscaledTime;
            // 200 frames are about 3.3 seconds, well beyond the longest fade of 1.5.
            Assert.True(_game.Host.StepUntil(() => !_animator.IsPlaying, 200));
            float took = Time.UnscaledTime - started;
            // A fade can only end on a frame, so up to 1/60 of a second is allowed on top of 1.5;
            // the 1e-4 absorbs float rounding.
            Assert.InRange(took, 1f - 1e-4f, 1.5f + 1f / 60f + 1e-4f);
            Near.Equal(Initial, Scale);
        }
    }

    [Theory]
    // no intensity passed: the value 1 at every step
    [InlineData(0f, 1f)]
    // no intensity in the designer factor
    [InlineData(1f, 0f)]
    public void Without_intensity_the_object_shows_at_full_size_throughout(float scale, float factor)
    {
        _animator.Factor = factor;
        _animator.FadeIn(scale);
        // With intensity the scale would be zero at this point, as the curve starts at 0.
        Near.Equal(Initial, Scale);
        _game.Host.Step(20);
        Near.Equal(Initial, Scale);
    }

    [Fact]
    public void A_fade_in_of_a_hidden_object_shows_it_and_a_fade_out_hides_it_at_zero_scale()
    {
        _animator.SceneObject.SetActive(false);
        _animator.FadeIn(1f);
        Assert.True(_animator.SceneObject.ActiveSelf);

        _animator.FadeOut();
        _game.Host.Step(30);
        Near.Equal(Initial * 0.5f, Scale, 1e-3f);
        // 30 + 31 = 61 steps, one past the fade's 60 frames, when the object is hidden.
        _game.Host.Step(31);
        Near.Equal(Vec3.Zero, Scale);
        Assert.False(_animator.SceneObject.ActiveSelf);
        Assert.False(_animator.IsPlaying);
    }

    [Fact]
    public void A_fade_out_started_in_the_same_frame_stops_the_fade_in()
    {
        _animator.FadeIn(1f);
        _animator.FadeOut();
        Near.Equal(Initial, Scale); // the fade-out's first value, 0, leaves the initial scale
        _game.Host.Step(30);
        Near.Equal(Initial * 0.5f, Scale, 1e-3f);
    }

    [Fact]
    public void With_auto_fade_out_the_first_fade_out_value_follows_the_last_fade_in_value_in_the_same_frame()
    {
        var values = new List<(int Frame, string Kind, float Value)>();
        _game.Host.LoadScene("record", _ =>
        {
            RecordingAnimator r = new SceneObject("recorder").AddComponent<RecordingAnimator>();
            // Handed over before FadeIn, because the Apply methods add to this list and would
            // throw on the null it starts as.
            r.Applied = values;
            r.AutoFadeOut = true;
            r.Duration = 0.25f;
            r.RandomVariation = 0f;
            // A constant 0.25 makes the first fade-out value easy to tell from the fade-in's
            // closing 1. Both fades take 15 frames, so 40 steps cover them.
            r.FadeOutCurve = Curve.Constant(0.25f);
            r.FadeIn(1f);
        });
        _game.Host.Step(40);

        int lastIn = values.FindLastIndex(v => v.Kind == "in");
        Assert.Equal(1f, values[lastIn].Value);
        Assert.Equal(("out", 0.25f), (values[lastIn + 1].Kind, values[lastIn + 1].Value));
        Assert.Equal(values[lastIn].Frame, values[lastIn + 1].Frame);
    }

    /// <summary>
    /// Logs the values with their frame instead of changing a scale, which exposes the order of
    /// calls within one frame.
    /// </summary>
    sealed class RecordingAnimator : AbstractValueAnimator
    {
        public List<(int Frame, string Kind, float Value)> Applied = null!;
        protected override void ApplyFadeIn(float value) => Applied.Add((Time.FrameCount, "in", value));
        protected override void ApplyFadeOut(float value) => Applied.Add((Time.FrameCount, "out", value));
    }

    [Fact]
    public void A_strength_of_zero_on_y_keeps_y_in_a_fade_in_and_drives_it_towards_one_in_a_fade_out()
    {
        _animator.Strength = new Vec3(1f, 0f, 1f);
        _animator.FadeIn(1f);
        Near.Equal(new Vec3(0f, 2f, 0f), Scale);
        _game.Host.Step(61);

        _animator.FadeOutCurve = Curve.Constant(0.5f);
        _animator.FadeOut();
        // x, z: 2 + (0 − 2) / 2; y: 2 + (1 − 2) / 2
        Near.Equal(new Vec3(1f, 1.5f, 1f), Scale);
        _game.Host.Step(61);
        // The end sets zero on all three axes, even though the curve stays at 0.5 and y was
        // heading for 1.
        Near.Equal(Vec3.Zero, Scale);
    }

    [Fact]
    public void An_overshooting_curve_grows_past_the_initial_scale_and_the_last_step_still_sets_it()
    {
        _animator.FadeInCurve = Curve.Constant(1.5f);
        _animator.FadeIn(1f);
        // 2 × 1.5 = 3: the curve's value isn't capped at 1. Only the closing step brings the scale
        // back to 2.
        Near.Equal(Initial * 1.5f, Scale);
        _game.Host.Step(61);
        Near.Equal(Initial, Scale);
    }

    [Fact]
    public void Enabling_with_play_on_enabled_fades_in_and_stop_keeps_the_scale_reached()
    {
        // Loads the scene afresh and replaces the animator from the constructor, so that the flag
        // is set before the first Step.
        Build(a => a.PlayOnEnabled = true);
        Assert.True(_animator.IsPlaying);
        _game.Host.Step(30);
        _animator.Stop();
        Vec3 reached = Scale;
        Assert.False(_animator.IsPlaying);
        // 30 + 40 steps would pass the end of the fade, so a fade still running would have changed
        // the scale.
        _game.Host.Step(40);
        Assert.Equal(reached, Scale);
    }

    [Fact]
    public void Fades_run_in_real_time_while_the_game_is_paused()
    {
        // Scaled time stands still at 0, so the fade can finish only by counting unscaled time.
        Time.TimeScale = 0f;
        _animator.FadeIn(1f);
        _game.Host.Step(61);
        Near.Equal(Initial, Scale);
        Assert.False(_animator.IsPlaying);
    }

    [Fact]
    public void Destroy_after_fade_out_removes_the_object()
    {
        _animator.DestroyAfterFadeOut = true;
        SceneObject o = _animator.SceneObject;
        _animator.FadeOut();
        _game.Host.Step(62);
        // The local still holds its reference, so this is true only through SceneObject's own ==
        // operator, which treats a destroyed object as null. Assert.Null would look at the
        // reference itself and fail.
        Assert.True(o == null);
    }

    [Fact]
    public void A_fade_of_no_length_applies_its_end_at_once_and_leaves_nothing_playing()
    {
        _animator.Duration = 0f;
        _animator.AutoFadeOut = true;
        // Fade-in, automatic fade-out and hiding all finish inside this one call, with no Step in
        // between.
        _animator.FadeIn(1f);
        Assert.False(_animator.SceneObject.ActiveSelf);
        Assert.False(_animator.IsPlaying);
    }
}
