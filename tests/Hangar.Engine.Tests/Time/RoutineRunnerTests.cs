/*
 * Fixes the timing rules of routines: the first step runs inside StartRoutine, later ones between
 * a frame's Update and LateUpdate hooks, and end-of-frame waits resume after rendering. Most tests
 * get a host and a Probe named "A" from Setup, start iterators on the probe and step frames. The
 * probe's hooks and the iterators write to the same world Journal, so its line order is what the
 * asserts read. Other tests cover the ways a routine ends: by handle, by itself, by an exception,
 * with its object or with its scene.
 */
using System.Collections;
using Hangar.Engine;

namespace Hangar.Engine.Tests.Time;

public class RoutineRunnerTests
{
    /// <summary>Host, one probe "A" that has had its first frame, journal cleared.</summary>
    static (TestHost, Probe) Setup(float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var t = new TestHost(frameTime);
        Probe p = null!;
        t.Load(s => p = new SceneObject("A").AddComponent<Probe>());
        // This frame uses up the Create, Enable and Start hooks, so after the clear an enabled
        // probe adds just its per-frame lines.
        t.Step();
        t.Journal.Clear();
        // The caller owns the host and must dispose it, which the tests do with "using var _ = t"
        // because a deconstructed variable cannot be declared with using.
        return (t, p);
    }

    /// <summary>
    /// Takes count + 1 steps: Ticks("r", 2) writes r0, r1 and r.end, one a step. An iterator's body
    /// runs only when it is advanced, so each line marks when the runner took that step.
    /// </summary>
    static IEnumerator Ticks(string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Journal.Write($"{name}{i}");
            yield return null;
        }
        Journal.Write($"{name}.end");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_each_later_one_after_the_frames_per_frame_hooks()
    {
        var (t, p) = Setup();
        using var _ = t;
        RoutineHandle h = p.StartRoutine(Ticks("r", 2));
        Assert.Equal(new[] { "r0" }, t.Journal);
        Assert.True(h.IsRunning);

        t.Step(2);
        Assert.Equal(new[] { "r0", "A.Update", "r1", "A.LateUpdate", "A.Update", "r.end", "A.LateUpdate" }, t.Journal);
        Assert.False(h.IsRunning);
        // A finished routine must also leave the runner's list, not merely report that it has
        // stopped.
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void A_routine_started_during_the_frame_takes_its_second_step_next_frame()
    {
        var (t, p) = Setup();
        using var _ = t;
        // The hook clears itself so that only the first Update starts a routine.
        p.OnUpdate = self => { self.StartRoutine(Ticks("r", 1)); self.OnUpdate = null; };
        t.Step();
        // The routine is already there when this frame's routine pass comes, yet r.end must wait
        // for the next frame.
        Assert.Equal(new[] { "A.Update", "r0", "A.LateUpdate" }, t.Journal);
        t.Step();
        Assert.Equal(new[] { "A.Update", "r0", "A.LateUpdate", "A.Update", "r.end", "A.LateUpdate" }, t.Journal);
    }

    /// <summary>
    /// Yields any wait object once and calls mark on resuming, so a test can record when the wait
    /// ended.
    /// </summary>
    static IEnumerator WaitThenMark(object wait, Action mark)
    {
        yield return wait;
        mark();
    }

    [Theory]
    [InlineData(1f, 0.5f, 20)]   // half speed: one game second takes twenty frames of 0.1 s
    [InlineData(1f, 1f, 10)]
    [InlineData(1f, 2f, 5)]
    [InlineData(0.05f, 1f, 1)]   // shorter than a frame: resumes next frame
    [InlineData(0f, 1f, 1)]
    public void Waiting_seconds_counts_game_time(float seconds, float timeScale, int frames)
    {
        var (t, p) = Setup(frameTime: 0.1f);
        using var _ = t;
        t.World.Clock.TimeScale = timeScale;
        int resumedAt = -1;
        // The first step runs up to the yield within this call, so the wait counts from the frame
        // number read just below.
        p.StartRoutine(WaitThenMark(new WaitSeconds(seconds), () => resumedAt = t.World.Clock.FrameCount));
        int startFrame = t.World.Clock.FrameCount;
        // The three spare frames let a late resume record its wrong frame number instead of
        // leaving -1.
        t.Step(frames + 3);
        Assert.Equal(startFrame + frames, resumedAt);
    }

    [Fact]
    public void With_time_stopped_game_time_waits_never_end_and_real_time_waits_do()
    {
        var (t, p) = Setup(frameTime: 0.1f);
        using var _ = t;
        t.World.Clock.TimeScale = 0f;
        bool game = false, real = false;
        p.StartRoutine(WaitThenMark(new WaitSeconds(0.5f), () => game = true));
        p.StartRoutine(WaitThenMark(new WaitRealSeconds(0.5f), () => real = true));
        // 0.5 s of real time at 0.1 s a frame needs five frames, so four are not enough and the
        // fifth is.
        t.Step(4);
        Assert.False(real);
        t.Step(1);
        Assert.True(real);
        t.Step(100);
        Assert.False(game);
        t.World.Clock.TimeScale = 1f;
        // The game-time wait gained nothing over the 105 stopped frames and still needs its full
        // 0.5 s, again five frames.
        t.Step(5);
        Assert.True(game);
    }

    [Fact]
    public void Waiting_for_the_end_of_the_frame_resumes_after_rendering_in_the_same_frame()
    {
        var (t, p) = Setup();
        using var _ = t;
        t.World.Render = () => Journal.Write("render");
        p.OnUpdate = self =>
        {
            self.OnUpdate = null;
            self.StartRoutine(EndOfFrameTwice());
        };
        t.Step(2);
        // A wait begun during Update ends in that same frame, but one begun at the end of a frame
        // lasts until the end of the next; otherwise eof1 and eof2 would land together.
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "render", "eof1", "A.Update", "A.LateUpdate", "render", "eof2" }, t.Journal);

        static IEnumerator EndOfFrameTwice()
        {
            yield return WaitEndOfFrame.Instance;
            Journal.Write("eof1");
            yield return WaitEndOfFrame.Instance;
            Journal.Write("eof2");
        }
    }

    [Fact]
    public void Wait_until_nested_routines_and_waiting_on_another_routine()
    {
        var (t, p) = Setup();
        using var _ = t;
        bool open = false;
        RoutineHandle inner = p.StartRoutine(Ticks("i", 3));
        p.StartRoutine(Outer());
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => open);
            Journal.Write("opened");
            yield return Ticks("n", 1); // nested: its first step runs at once
            Journal.Write("nested done");
            // By now inner has already finished, so waiting on an ended routine must resume and
            // not hang.
            yield return inner;
            Journal.Write("inner done");
        }

        t.Step(2);
        Assert.DoesNotContain("opened", t.Journal);
        open = true;
        t.Step(3);
        string[] order = t.Journal.Where(l => !l.StartsWith("A.", StringComparison.Ordinal)).ToArray();
        // i.end comes in the third frame, the first in which the condition holds. The inner
        // routine was started first and so steps before "opened" is written.
        Assert.Equal(new[] { "i0", "i1", "i2", "i.end", "opened", "n0", "n.end", "nested done", "inner done" }, order);
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_and_stopping_twice_or_a_null_handle_is_harmless()
    {
        var (t, p) = Setup();
        using var _ = t;
        RoutineHandle h = p.StartRoutine(Ticks("r", 10));
        RoutineHandle other = p.StartRoutine(Ticks("o", 10));
        // Both routines reach their second line here (r1, o1), so a missing r2 with o2 present
        // shows that only the one stopped.
        t.Step();
        p.StopRoutine(h);
        p.StopRoutine(h);
        p.StopRoutine(null);
        t.Step(2);
        Assert.False(h.IsRunning);
        Assert.True(other.IsRunning);
        Assert.DoesNotContain("r2", t.Journal);
        Assert.Contains("o2", t.Journal);

        p.StopAllRoutines();
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void A_routine_may_stop_itself()
    {
        var (t, p) = Setup();
        using var _ = t;
        RoutineHandle? self = null;
        self = p.StartRoutine(StopsItself());
        IEnumerator StopsItself()
        {
            yield return null;
            // Stopping does not abort the running step; it keeps the routine from being resumed
            // after its next yield. The first yield matters too, since self is assigned only once
            // StartRoutine has returned.
            p.StopRoutine(self);
            Journal.Write("after stop");
            yield return null;
            Journal.Write("never");
        }
        t.Step(3);
        Assert.Contains("after stop", t.Journal); // the current step finishes
        Assert.DoesNotContain("never", t.Journal);
    }

    [Fact]
    public void Routines_keep_running_while_their_component_is_disabled()
    {
        var (t, p) = Setup();
        using var _ = t;
        RoutineHandle h = p.StartRoutine(Ticks("r", 3));
        // Disabling the component leaves its object active; it is the object's activity that
        // routines depend on.
        p.Enabled = false;
        t.Step(3);
        Assert.Contains("r.end", t.Journal);
        Assert.False(h.IsRunning);
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("destroy immediately")]
    public void Routines_end_with_their_objects_activity(string how)
    {
        using var t = new TestHost();
        SceneObject parent = null!, obj = null!;
        Probe p = null!;
        t.Load(s =>
        {
            parent = new SceneObject("P");
            obj = new SceneObject("A", parent.Transform);
            p = obj.AddComponent<Probe>();
        });
        t.Step();
        RoutineHandle h = p.StartRoutine(Ticks("r", 100));
        t.Step();
        switch (how)
        {
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(obj); break;
            case "destroy component": EngineObject.Destroy(p); break;
            case "destroy immediately": EngineObject.DestroyImmediate(obj); break;
        }
        // Gives a deferred Destroy a frame to take effect before the handle is checked.
        t.Step();
        Assert.False(h.IsRunning);
        // Only the routine's lines start with a small r, as the probe's start with "A."; the count
        // must not grow once the object is active again.
        int steps = t.Journal.Count(l => l.StartsWith('r'));
        // Coming back does not revive it.
        if (how.StartsWith("deactivate", StringComparison.Ordinal)) { obj.SetActive(true); parent.SetActive(true); }
        t.Step(3);
        Assert.Equal(steps, t.Journal.Count(l => l.StartsWith('r')));
    }

    [Fact]
    public void A_routine_that_throws_ends_alone_and_is_logged_in_the_game()
    {
        var (t, p) = Setup();
        using var _ = t;
        t.World.CatchHookFailures = true;
        t.ExpectError("boom");
        // Started before the good one, so its failure comes ahead of the other's turn in the same
        // frame.
        RoutineHandle bad = p.StartRoutine(Throws());
        RoutineHandle good = p.StartRoutine(Ticks("g", 3));
        t.Step(4);
        Assert.False(bad.IsRunning);
        Assert.Contains("g.end", t.Journal);
        Assert.True(t.World.Log.Contains("boom", LogLevel.Error));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Under_tests_a_routine_that_throws_fails_the_frame_after_the_others_had_their_turn()
    {
        var (t, p) = Setup();
        using var _ = t;
        RoutineHandle bad = p.StartRoutine(Throws());
        RoutineHandle good = p.StartRoutine(Ticks("g", 3));
        // The routine yields before throwing, so StartRoutine returns normally and the exception
        // comes out of Step.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => t.Step()).Message);
        Assert.False(bad.IsRunning);
        // g1 belongs to the frame that threw, so the exception was held until the remaining
        // routines had stepped.
        Assert.Contains("g1", t.Journal);
        t.Step(3);
        Assert.Contains("g.end", t.Journal);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_routine_started_by_a_routine_runs_its_first_step_at_once_and_the_rest_next_frame()
    {
        var (t, p) = Setup();
        using var _ = t;
        p.StartRoutine(Starter());
        IEnumerator Starter()
        {
            yield return null;
            p.StartRoutine(Ticks("c", 1));
            Journal.Write("started");
        }
        t.Step();
        // c0 falls inside the starter's own step, before "started"; c.end is absent because the
        // new routine is not stepped again in this pass.
        Assert.Equal(new[] { "A.Update", "c0", "started", "A.LateUpdate" }, t.Journal);
        t.Step();
        Assert.Contains("c.end", t.Journal);
    }

    [Fact]
    public void A_routine_that_replaces_the_scene_outright_does_not_break_the_frame()
    {
        var (t, p) = Setup();
        using var _ = t;
        t.World.Scenes.Register("Other", s => new SceneObject("B").AddComponent<Probe>());
        p.StartRoutine(Ticks("x", 5));
        // Placed between x and y, so the scene changes while the runner still has a routine on
        // either side of the current one.
        p.StartRoutine(LoadsAfterAFrame());
        p.StartRoutine(Ticks("y", 5));
        IEnumerator LoadsAfterAFrame()
        {
            yield return null;
            t.World.LoadScene("Other");
        }
        t.Step(3);
        Assert.Equal("Other", t.World.ActiveScene.Name);
        // The routines belonged to the old scene's probe and go with it, although x and y had
        // steps left.
        Assert.Equal(0, t.World.Routines.Count);
        Assert.Contains("B.Update", t.Journal);
    }
}
