/*
 * Exercises calls that a world holds back for later: they are made through World.Delays.After or a
 * component's Invoke, and fire while the host is stepped. Frames of 0.1 s make due times easy to
 * count, so a delay of 0.3 s comes due on the third step. The tests cover the choice of clock,
 * order, cancelling, failures and what a scene change does to pending calls.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Time;

public class DelayedCallsTests
{
    [Fact]
    public void A_game_time_call_waits_for_game_time_and_a_real_time_call_for_real_time()
    {
        using var t = new TestHost(frameTime: 0.1f);
        t.Load(s => { });
        t.World.Clock.TimeScale = 0f;
        bool game = false, real = false;
        t.World.Delays.After(0.3f, () => game = true);
        t.World.Delays.After(0.3f, () => real = true, realTime: true);
        // Two frames make 0.2 s of real time, and the third reaches 0.3. Game time stands still
        // meanwhile, so the other call needs three frames of its own once the scale is back at 1.
        t.Step(2);
        Assert.False(real);
        t.Step();
        Assert.True(real);
        t.Step(50);
        Assert.False(game);
        t.World.Clock.TimeScale = 1f;
        t.Step(3);
        Assert.True(game);
        Assert.Equal(0, t.World.Delays.Count);
    }

    [Fact]
    public void Due_calls_run_after_the_per_frame_hooks_in_the_order_they_were_made()
    {
        using var t = new TestHost(frameTime: 0.1f);
        Probe p = null!;
        t.Load(s => p = new SceneObject("A").AddComponent<Probe>());
        t.Step();
        // The delay picks the frame; the order of making decides only between calls due in the
        // same frame, here second and third. They run between Update and LateUpdate.
        p.Invoke(() => Journal.Write("second"), 0.2f);
        p.Invoke(() => Journal.Write("first"), 0.1f);
        p.Invoke(() => Journal.Write("third"), 0.2f);
        t.Journal.Clear();
        t.Step(2);
        Assert.Equal(new[] { "A.Update", "first", "A.LateUpdate", "A.Update", "second", "third", "A.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void Cancelled_calls_and_calls_of_destroyed_components_never_run()
    {
        using var t = new TestHost(frameTime: 0.1f);
        t.Load(s => { });
        var p = new SceneObject("A").AddComponent<Probe>();
        int hits = 0;
        DelayedCall cancelled = t.World.Delays.After(0.1f, () => hits++);
        cancelled.Cancel();
        p.Invoke(() => hits++, 0.1f);
        p.Invoke(() => hits++, 0.5f);
        p.CancelInvokes();
        var q = new SceneObject("B").AddComponent<Probe>();
        q.Invoke(() => hits++, 0.2f);
        EngineObject.Destroy(q);
        // One second of frames passes the longest delay above, 0.5 s, so a call that survived
        // would show in hits.
        t.Step(10);
        Assert.Equal(0, hits);
        Assert.True(cancelled.IsCancelled);
    }

    [Fact]
    public void A_call_that_makes_a_call_without_delay_runs_it_next_frame_not_in_a_loop()
    {
        using var t = new TestHost(frameTime: 0.1f);
        t.Load(s => { });
        int runs = 0;
        void Again()
        {
            runs++;
            // If a call added here joined the pass already running, the frame would never end.
            // Three steps must give exactly three runs.
            t.World.Delays.After(0f, Again);
        }
        t.World.Delays.After(0f, Again);
        t.Step(3);
        Assert.Equal(3, runs);
    }

    [Theory]
    // In the game: logged, and the frame goes on.
    [InlineData(true)]
    // Under tests: thrown out of the frame, but only after the other due calls have run.
    [InlineData(false)]
    public void A_call_that_throws_follows_the_failure_policy_and_the_rest_still_run(bool caught)
    {
        using var t = new TestHost(frameTime: 0.1f);
        t.World.CatchHookFailures = caught;
        // Without this, the error logged in the caught case would make disposing the host fail the
        // test.
        t.ExpectError("bad call");
        t.Load(s => { });
        bool after = false;
        t.World.Delays.After(0.1f, () => throw new InvalidOperationException("bad call"));
        t.World.Delays.After(0.1f, () => after = true);
        if (caught) t.Step();
        else Assert.Throws<InvalidOperationException>(() => t.Step());
        Assert.True(after);
        Assert.Equal(caught, t.World.Log.Contains("bad call", LogLevel.Error));
        Assert.Equal(0, t.World.Delays.Count);
    }

    [Fact]
    public void A_negative_delay_means_next_time_the_calls_are_checked()
    {
        using var t = new TestHost(frameTime: 0.1f);
        t.Load(s => { });
        bool ran = false;
        t.World.Delays.After(-5f, () => ran = true);
        t.Step();
        Assert.True(ran);
        // A missing callback is refused when the call is made, not when it comes due.
        Assert.Throws<ArgumentNullException>(() => t.World.Delays.After(1f, null!));
    }

    [Fact]
    public void Calls_due_with_one_that_replaces_the_scene_outright_are_dropped_with_their_scene()
    {
        using var t = new TestHost(frameTime: 0.1f);
        t.World.Scenes.Register("Other", s => { });
        t.Load(s => { });
        bool stale = false;
        t.World.Delays.After(0.1f, () => t.World.LoadScene("Other"));
        t.World.Delays.After(0.1f, () => stale = true);
        // Both calls are due in the first frame; the second frame would expose a stale call that
        // was merely put off.
        t.Step(2);
        Assert.Equal("Other", t.World.ActiveScene.Name);
        Assert.False(stale);
    }
}
