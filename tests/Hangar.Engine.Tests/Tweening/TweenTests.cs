/*
 * Checks the tween system through fades, rotations, delayed calls and value tweens, on a headless
 * host running at 60 frames a second. Each test builds a Fixture, whose scene holds a canvas group
 * with alpha 0 and an unrotated holder, then starts tweens and steps a counted number of frames.
 * Expected values follow from elapsed time over duration, passed through the ease, so the frame
 * counts and durations in a test belong together. The last two tests call the easing functions
 * directly, without a world.
 */
namespace Hangar.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>60 frames a second, so 0.5 s is 30 frames.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public CanvasGroup Group = null!;
        public Transform Holder = null!;

        public Fixture()
        {
            Host.LoadScene("t", _ =>
            {
                Canvas c = UiBuilder.Canvas("C");
                Group = UiBuilder.Group(c, "G", 0f);
                Holder = UiBuilder.Rect(c, "Holder").Transform;
            });
            // Runs one frame before the test begins, so the frames a test counts start after the
            // scene is up.
            Host.Step();
        }

        public TweenSystem Tweens => Host.World.GetSystem<TweenSystem>();
        public void Dispose() => Host.Dispose();
    }

    [Theory]
    // real-time fades go on when the game is paused
    [InlineData(true, 0f, 1f)]
    // game-time ones do not move at all
    [InlineData(false, 0f, 0f)]
    // at half speed a game-time fade is half way through the time (three quarters with out-quad)
    [InlineData(false, 0.5f, 0.75f)]
    [InlineData(true, 0.5f, 1f)]
    public void Fades_follow_real_or_game_time(bool realTime, float timeScale, float alphaAfterHalfASecond)
    {
        // All rows run 30 frames, or 0.5 s of real time. With a time scale of 0.5 only 0.25 s of
        // game time passes, so progress is 0.5 and out-quad gives 1 - 0.5² = 0.75.
        using var f = new Fixture();
        f.Host.World.Clock.TimeScale = timeScale;
        f.Group.TweenAlpha(1f, 0.5f).SetUpdate(realTime);
        f.Host.Step(30);
        Assert.Equal(alphaAfterHalfASecond, f.Group.Alpha, 4);
    }

    [Fact]
    public void Alpha_fades_run_on_real_time_unless_told_otherwise()
    {
        using var f = new Fixture();
        // With game time frozen, the fade can finish only if it runs on real time without a
        // SetUpdate call.
        f.Host.World.Clock.TimeScale = 0f;
        bool done = false;
        f.Group.TweenAlpha(1f, 0.7f).OnComplete(() => done = true);
        f.Host.StepSeconds(0.7f);
        Assert.True(done);
        Assert.Equal(1f, f.Group.Alpha);
    }

    [Fact]
    public void Completes_on_the_frame_its_duration_is_reached_with_the_end_value()
    {
        using var f = new Fixture();
        // -1 stands for "not completed yet", as no frame count is negative.
        int completedAt = -1;
        f.Group.TweenAlpha(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completedAt = f.Host.World.Clock.FrameCount);
        int start = f.Host.World.Clock.FrameCount;
        f.Host.Step(15);
        Assert.Equal(0.5f, f.Group.Alpha, 4);
        // 15 + 14 = 29 frames, one short of the 30 that 0.5 s takes. The next single step must be
        // the one that completes.
        f.Host.Step(14);
        Assert.Equal(-1, completedAt);
        f.Host.Step();
        Assert.Equal(start + 30, completedAt);
        Assert.Equal(1f, f.Group.Alpha);
    }

    [Theory]
    // ends that floating-point arithmetic misses by a hair unless the end value is set outright
    [InlineData(0.3f, 1f)]
    [InlineData(0.7f, 0f)]
    [InlineData(0.1f, 0.9f)]
    public void Fades_end_on_exactly_the_end_value(float from, float to)
    {
        using var f = new Fixture();
        f.Group.Alpha = from;
        f.Group.TweenAlpha(to, 0.3f).SetEase(Ease.InOutSine);
        f.Host.StepSeconds(0.3f);
        // Compares with == on purpose, as a tolerance would hide the very error looked for. The R
        // format prints enough digits to show a difference in the last bit.
        Assert.True(to == f.Group.Alpha, $"{f.Group.Alpha:R}");
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var f = new Fixture();
        f.Group.TweenAlpha(1f, 1f);
        // 30 frames are half of the 1 s duration: 1 - 0.5² = 0.75, where a linear fade would give
        // 0.5.
        f.Host.Step(30);
        Assert.Equal(0.75f, f.Group.Alpha, 4);
    }

    [Theory]
    // 350° → 10°: through 0, not back round through 180
    [InlineData(350f, 10f, 0f)]
    // -5° → 15°, the tutorial hand's tilt
    [InlineData(-5f, 15f, 5f)]
    // 170° → -170°: through 180
    [InlineData(170f, -170f, 180f)]
    public void Rotations_turn_the_shortest_way(float from, float to, float midway)
    {
        using var f = new Fixture();
        f.Holder.LocalRotation = QuatUtil.Euler(0, 0, from);
        f.Holder.TweenLocalRotation(new Vec3(0, 0, to), 1f).SetEase(Ease.Linear);
        f.Host.Step(30);
        // Measures the angle between two rotations instead of comparing Euler angles, since -170°
        // and 190° are the same turn. For 170° to -170° the short way is 20° long and has 180° in
        // the middle. The long way would pass through 0°.
        float angle = QuatUtil.Angle(f.Holder.LocalRotation, QuatUtil.Euler(0, 0, midway));
        Assert.True(angle < 0.5f, $"{angle}° away from {midway}°");
        f.Host.Step(30);
        Assert.True(QuatUtil.Angle(f.Holder.LocalRotation, QuatUtil.Euler(0, 0, to)) < 0.01f);
    }

    [Fact]
    public void Rotations_run_on_game_time()
    {
        using var f = new Fixture();
        f.Host.World.Clock.TimeScale = 0f;
        f.Holder.TweenLocalRotation(new Vec3(0, 0, 90), 0.2f);
        // 30 frames are well past the 0.2 s duration in real time, so a rotation on the wrong
        // clock would show.
        f.Host.Step(30);
        Assert.Equal(Quat.Identity, f.Holder.LocalRotation);
    }

    [Fact]
    public void Completions_of_one_frame_come_in_the_order_the_tweens_were_made()
    {
        using var f = new Fixture();
        var order = new List<string>();
        // The three 0.5 s items end on the same frame, 30, and must report in the order of
        // creation. The 0.25 s call is made last but comes first, because an earlier frame wins
        // over creation order.
        f.Tweens.DelayedCall(0.5f, () => order.Add("call"));
        f.Group.TweenAlpha(1f, 0.5f).SetUpdate(false).OnComplete(() => order.Add("fade"));
        f.Holder.TweenLocalRotation(new Vec3(0, 0, 10), 0.5f).OnComplete(() => order.Add("turn"));
        f.Tweens.DelayedCall(0.25f, () => order.Add("early"));
        f.Host.Step(30);
        Assert.Equal(new[] { "early", "call", "fade", "turn" }, order);
    }

    [Fact]
    public void A_tween_made_by_a_completion_starts_on_the_next_frame()
    {
        using var f = new Fixture();
        Tween second = default;
        f.Group.TweenAlpha(1f, 0.1f).OnComplete(() => second = f.Group.TweenAlpha(0f, 0.1f).SetEase(Ease.Linear));
        f.Host.StepSeconds(0.1f);
        Assert.True(second.IsActive);
        // The first fade has just ended at 1. If the second one had moved in the frame that
        // created it, alpha would already be about 0.83, one sixth of the way down.
        Assert.Equal(1f, f.Group.Alpha);
        // Three of the six frames in 0.1 s, so the linear fade from 1 to 0 is at 0.5.
        f.Host.Step(3);
        Assert.Equal(0.5f, f.Group.Alpha, 4);
    }

    [Fact]
    public void A_delay_waits_and_then_starts_from_the_value_at_that_moment()
    {
        using var f = new Fixture();
        f.Group.TweenAlpha(1f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        f.Host.Step(20);
        f.Group.Alpha = 0.5f; // moved by something else during the wait
        // 20 + 10 = 30 frames use up the 0.5 s delay, and the fade itself has not moved yet.
        f.Host.Step(10);
        Assert.Equal(0.5f, f.Group.Alpha, 4);
        f.Host.Step(15);
        // Half way from 0.5 to 1. Had the start value been taken when the tween was made, 0 to 1
        // would give 0.5 here.
        Assert.Equal(0.75f, f.Group.Alpha, 4);
    }

    [Fact]
    public void Killing_stops_without_completion_unless_asked_to_complete()
    {
        using var f = new Fixture();
        int done = 0;
        Tween t = f.Group.TweenAlpha(1f, 1f).OnComplete(() => done++);
        f.Host.Step(10);
        float at = f.Group.Alpha;
        t.Kill();
        f.Host.Step(60);
        // A plain kill leaves the value where the last frame put it, neither jumping to the end
        // nor going back.
        Assert.Equal(at, f.Group.Alpha);
        Assert.Equal(0, done);
        Assert.False(t.IsActive);

        f.Group.TweenAlpha(0.3f, 1f).OnComplete(() => done++);
        // The result counts the tweens ended, so 1 also shows that the tween killed above is no
        // longer attached. Completing sets the end value and runs the callback within the call,
        // with no step in between.
        Assert.Equal(1, f.Group.KillTweens(complete: true));
        Assert.Equal(0.3f, f.Group.Alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_quietly()
    {
        using var f = new Fixture();
        bool done = false;
        f.Group.TweenAlpha(1f, 0.2f).OnComplete(() => done = true);
        // Only the group component is destroyed. The tween must then leave the active list without
        // calling back or logging an error.
        EngineObject.Destroy(f.Group);
        f.Host.StepSeconds(0.5f);
        Assert.False(done);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.DoesNotContain(f.Host.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        using var f = new Fixture();
        Tween old = f.Tweens.DelayedCall(0f, () => { });
        // Lets the zero-length call run and end, so that its slot is free for the next tween.
        f.Host.Step(2);
        bool fresh = false;
        Tween reused = f.Tweens.DelayedCall(0.5f, () => fresh = true);
        // Both calls on the finished handle must do nothing. If Kill reached the new tween, fresh
        // would stay false, and if OnComplete did, the exception would turn up when the new tween
        // ends.
        old.Kill();
        old.OnComplete(() => throw new InvalidOperationException("stale"));
        f.Host.StepSeconds(0.5f);
        Assert.True(fresh);
        Assert.False(reused.IsActive);
        Assert.Empty(f.Host.World.Log.Entries);
    }

    [Fact]
    public void Throwing_callbacks_are_logged_in_the_game_and_the_rest_still_run()
    {
        using var f = new Fixture();
        f.Host.World.CatchHookFailures = true;
        bool after = false;
        // Both calls fall due on the same frame and the throwing one was made first, so the second
        // runs only if the failure is contained.
        f.Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("bad call"));
        f.Tweens.DelayedCall(0.1f, () => after = true);
        f.Host.StepSeconds(0.1f);
        Assert.True(after);
        Assert.True(f.Host.World.Log.Contains("bad call", LogLevel.Error));
    }

    [Fact]
    public void Value_tweens_stop_with_their_owner_and_a_scene_load_clears_all()
    {
        using var f = new Fixture();
        float seen = -1f;
        f.Tweens.Value(0f, 10f, 1f, v => seen = v, owner: f.Holder);
        f.Host.Step(30);
        // The range leaves the ease open: half way, out-quad gives 7.5.
        Assert.InRange(seen, 5f, 10f);
        EngineObject.Destroy(f.Holder.SceneObject);
        // One frame for the destruction to take effect. The value is read only after it, so a last
        // update in that frame would not matter.
        f.Host.Step();
        float frozen = seen;
        f.Host.Step(30);
        Assert.Equal(frozen, seen);

        f.Tweens.DelayedCall(0.1f, () => seen = 99f);
        f.Host.LoadScene("empty", _ => { });
        // 20 frames are far more than the 6 the delayed call needs, so seen would be 99 if the
        // call had survived the load.
        f.Host.Step(20);
        Assert.Equal(frozen, seen);
    }

    /// <summary>
    /// Worked by hand from the curves: in-quad 0.5² = 0.25, out-cubic 1 - 0.5³ = 0.875, and
    /// in-out-quad in its first half 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_ease_runs_from_zero_to_one_and_clamps_its_input()
    {
        // Goes through the enum itself, so a newly added ease is tested without changing anything
        // here.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 5);
            Assert.Equal(1f, Easing.Evaluate(e, 7f), 5);
            Assert.Equal(0f, Easing.Evaluate(e, -2f), 5);
        }
    }
}
