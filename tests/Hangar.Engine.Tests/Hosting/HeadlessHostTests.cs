/*
 * Checks the frame loop from outside: phase order, physics steps, clock limits, taps, separate
 * worlds, screen size, options and systems created mid-phase. A typical test builds a TestHost,
 * loads a scene, fetches a system with GetSystem, steps some frames and then reads counters or the
 * journal. GetSystem creates the system on first request, so a recorder has to be fetched before
 * the frames it should witness. The nested systems and components hold no logic of their own
 * beyond recording which hooks the engine called.
 */
using System.Collections;
using Hangar.Engine;

namespace Hangar.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>Writes each phase of the frame it takes part in.</summary>
    sealed class PhaseRecorder : WorldSystem
    {
        /// <summary>
        /// Each hook writes a distinct word, so the order of words in the journal is the order in
        /// which the phases ran.
        /// </summary>
        protected internal override void EarlyUpdate() => Journal.Write("system.early");
        protected internal override void FixedStep(float step) => Journal.Write("system.fixed");
        protected internal override void AfterFixedSteps(float alpha) => Journal.Write("system.afterFixed");
        protected internal override void Animate() => Journal.Write("system.animate");
        protected internal override void LateUpdate() => Journal.Write("system.late");
        protected internal override void PlaceCameras() => Journal.Write("system.cameras");
        protected internal override void EndOfFrame() => Journal.Write("system.endOfFrame");
    }

    /// <summary>
    /// Has an early hook at component level, which lets the expected list show that systems get the
    /// early phase before components do.
    /// </summary>
    sealed class EarlyProbe : Component
    {
        protected internal override void OnStart() => Journal.Write("input.Start");
        protected internal override void EarlyUpdate() => Journal.Write("input.early");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_engine_order()
    {
        using var t = new TestHost();
        Probe p = null!;
        t.Load(s =>
        {
            p = new SceneObject("A").AddComponent<Probe>();
            new SceneObject("I").AddComponent<EarlyProbe>();
        });
        // Called only for its side effect: the request brings the recorder into the world.
        t.World.GetSystem<PhaseRecorder>();
        t.World.Render = () => Journal.Write("render");
        p.StartRoutine(Routine());
        // A delay of zero still waits for the frame: it falls due after the routines and before
        // the animate phase.
        p.Invoke(() => Journal.Write("delayed"), 0f);
        // Destruction is deferred. The probe is marked before the frame, yet it still starts,
        // updates and late-updates, and its Disable and Destroy come last of all.
        EngineObject.Destroy(p);
        // Drops whatever setup wrote, so the comparison below covers exactly one frame.
        t.Journal.Clear();

        t.Step();
        Assert.Equal(new[]
        {
            "A.Start", "input.Start",
            "system.early", "input.early",
            "system.fixed", "system.afterFixed",
            "A.Update",
            "routine", "delayed", "system.animate",
            "A.LateUpdate", "system.late",
            "system.cameras",
            "render", "routine.endOfFrame", "system.endOfFrame",
            "A.Disable", "A.Destroy",
        }, t.Journal);

        static IEnumerator Routine()
        {
            yield return null;
            Journal.Write("routine");
            // Resumes in the same frame, after rendering but ahead of the systems' end-of-frame
            // hook.
            yield return WaitEndOfFrame.Instance;
            Journal.Write("routine.endOfFrame");
        }
    }

    sealed class FixedCounter : WorldSystem
    {
        public int Steps;
        public float LastAlpha;
        protected internal override void FixedStep(float step) => Steps++;
        protected internal override void AfterFixedSteps(float alpha) => LastAlpha = alpha;
    }

    /// <summary>
    /// In the capped case a quarter second holds 15 steps of a sixtieth, but at most four run. One
    /// second is four such frames, hence 4 x 4 = 16.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]     // one step a frame
    [InlineData(1f / 30f, 1f, 60)]     // two steps a frame
    [InlineData(1f / 120f, 1f, 60)]    // a step every other frame
    [InlineData(0.25f, 1f, 16)]        // capped at four steps a frame: the backlog is dropped
    public void Physics_steps_follow_game_time_at_a_sixtieth_of_a_second(float frameTime, float seconds, int expectedSteps)
    {
        using var t = new TestHost(frameTime);
        t.Load(s => { });
        var counter = t.World.GetSystem<FixedCounter>();
        t.Host.StepSeconds(seconds);
        // One step of slack either way, because summed float frame times can end just short of a
        // step boundary or just past it.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
        // The fraction handed over after the steps stays between 0 and 1 even where the backlog is
        // dropped.
        Assert.InRange(counter.LastAlpha, 0f, 1f);
    }

    [Fact]
    public void Stopped_time_runs_no_physics_steps()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var counter = t.World.GetSystem<FixedCounter>();
        // With a scale of zero the frames still run but add no game time, so thirty of them never
        // add up to one step.
        t.World.Clock.TimeScale = 0f;
        t.Step(30);
        Assert.Equal(0, counter.Steps);
    }

    [Fact]
    public void Every_frame_lasts_the_fixed_frame_time()
    {
        using var t = new TestHost(frameTime: 0.04f);
        t.Load(s => { });
        t.Host.StepSeconds(1f);
        // 1 second / 0.04 = 25 frames.
        Assert.Equal(25, t.World.Clock.FrameCount);
        Assert.Equal(0.04f, t.World.Clock.DeltaTime, 6);
        t.Host.FrameTime = 0.5f; // longer than the clock allows
        t.Step();
        // The half second asked for is cut to the clock's maximum, so one long frame cannot push
        // game time further than that.
        Assert.Equal(Clock.MaxFrameTime, t.World.Clock.DeltaTime, 6);
    }

    [Fact]
    public void Stepping_until_a_condition_stops_as_soon_as_it_holds_or_gives_up()
    {
        using var t = new TestHost();
        t.Load(s => { });
        Assert.True(t.Host.StepUntil(() => t.World.Clock.FrameCount == 10));
        Assert.Equal(10, t.World.Clock.FrameCount);
        // The condition is tested before the first step: one that already holds costs no frame,
        // and the count stays at 10.
        Assert.True(t.Host.StepUntil(() => true));
        Assert.Equal(10, t.World.Clock.FrameCount);
        // Gives up after five frames and returns false, which leaves the count at 10 + 5 = 15.
        Assert.False(t.Host.StepUntil(() => false, maxFrames: 5));
        Assert.Equal(15, t.World.Clock.FrameCount);
    }

    [Fact]
    public void A_tap_presses_holds_and_releases_where_asked()
    {
        using var t = new TestHost();
        TouchGesture g = null!;
        t.Load(s => g = new SceneObject("G").AddComponent<TouchGesture>());
        var seen = new List<string>();
        g.TouchStarted += p => seen.Add($"start {p}");
        g.TouchEnded += p => seen.Add($"end {p} frame {t.World.Clock.FrameCount}");
        t.Host.Tap(new Vec2(3, 4), holdFrames: 3);
        // The press is held through frames 1 to 3, so the release is seen in frame 4.
        Assert.Equal(new[] { $"start {new Vec2(3, 4)}", $"end {new Vec2(3, 4)} frame 4" }, seen);
    }

    [Fact]
    public void Two_hosts_run_side_by_side_each_with_its_own_world()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        a.Load(s => new SceneObject("InA"));
        b.Load(s => new SceneObject("InB"));
        // Host b was loaded last; stepping a makes a's world current again, and the static lookups
        // below search that world only.
        a.Step(3);
        Assert.Same(a.World, World.Current);
        Assert.NotNull(SceneObject.Find("InA"));
        Assert.Null(SceneObject.Find("InB"));
        b.Step();
        Assert.Same(b.World, World.Current);
        Assert.Equal(3, a.World.Clock.FrameCount);
        Assert.Equal(1, b.World.Clock.FrameCount);
    }

    [Fact]
    public void Screen_size_comes_from_the_options_and_stays_positive()
    {
        using var t = new TestHost();
        Assert.Equal(new Vec2(720, 1280), Screen.Size);
        // Zero and negative sizes are both raised to 1, which keeps code that divides by the width
        // or height from meeting zero.
        t.World.SetScreenSize(0, -5);
        Assert.Equal(1, Screen.Width);
        Assert.Equal(1, Screen.Height);
    }

    [Fact]
    public void A_host_that_makes_its_own_data_folder_keeps_every_other_option()
    {
        var options = new WorldOptions { Seed = 7, ScreenWidth = 300, ScreenHeight = 200, ResourcesDirectory = "/somewhere/Resources" };
        using var host = new HeadlessHost(options);
        // Only the data directory is copied over from the host, so any other option lost or
        // changed on the way would make the two sides unequal.
        Assert.Equal(options with { DataDirectory = host.World.Options.DataDirectory }, host.World.Options);
        Assert.NotNull(host.World.Options.DataDirectory);
    }

    sealed class Asker : WorldSystem
    {
        public int EarlyUpdates;
        /// <summary>
        /// Lower orders run first, so 10 puts this system behind Asked at -10.
        /// </summary>
        public override int Order => 10;
        protected internal override void EarlyUpdate()
        {
            EarlyUpdates++;
            World.GetSystem<Asked>(); // created mid-phase, ahead of this one in the order
        }
    }

    sealed class Asked : WorldSystem
    {
        public int EarlyUpdates, LateUpdates;
        public override int Order => -10;
        protected internal override void EarlyUpdate() => EarlyUpdates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void A_facility_created_during_a_phase_joins_at_the_next_phase_and_shifts_nothing()
    {
        using var host = new HeadlessHost();
        host.LoadScene("s", _ => { });
        Asker asker = host.World.GetSystem<Asker>();

        host.Step();

        // Inserting Asked ahead of the running system must not make the loop visit Asker twice; a
        // shifted list would show 2 here.
        Assert.Equal(1, asker.EarlyUpdates);
        Asked asked = host.World.GetSystem<Asked>();
        // Asked was created while the early phase was under way, so it missed that phase but took
        // part in the late one of the same frame.
        Assert.Equal(0, asked.EarlyUpdates);
        Assert.Equal(1, asked.LateUpdates);
        host.Step();
        // From the second frame on both take part normally: Asker goes from 1 to 2 and Asked from
        // 0 to 1.
        Assert.Equal((2, 1), (asker.EarlyUpdates, asked.EarlyUpdates));
    }
}
