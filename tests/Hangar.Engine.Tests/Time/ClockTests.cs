/*
 * Covers the clock by itself and as the world drives it. The first tests call Advance on a bare
 * Clock to check scaling, input cleaning, smoothing and precision over hours. The others go
 * through a TestHost, where stepping the world advances its clock, to check the static Engine.Time
 * facade, delayed callbacks and the slow-frame warning. The warning tests depend on how many
 * frames have passed since the scene load, so their order of steps matters.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Time;

public class ClockTests
{
    [Fact]
    public void Game_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        var clock = new Clock();
        clock.Advance(0.1f);
        clock.TimeScale = 0.5f;
        clock.Advance(0.1f);
        clock.TimeScale = 0f;
        clock.Advance(0.1f);

        // Game time adds 0.1, then 0.1 × 0.5, then nothing: 0.15. Unscaled time adds 0.1 three
        // times.
        Assert.Equal(0.15f, clock.GameTime, 5);
        Assert.Equal(0.3f, clock.UnscaledTime, 5);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 5);
        Assert.Equal(3, clock.FrameCount);
    }

    /// <summary>
    /// A refused scale reads back as 0, which stops game time, and does not fall back to the
    /// starting scale of 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]                        // a negative scale would run time backwards
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(2f, 2f)]
    public void Time_scale_accepts_only_finite_non_negative_values(float set, float expected)
    {
        var clock = new Clock { TimeScale = set };
        Assert.Equal(expected, clock.TimeScale);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]                 // a clock that went backwards
    [InlineData(float.NaN, 0f)]
    [InlineData(5f, Clock.MaxFrameTime)]    // a stall is not a teleport
    [InlineData(0.02f, 0.02f)]
    public void Frame_time_is_cleaned_before_use(float real, float expected)
    {
        var clock = new Clock();
        clock.Advance(real);
        Assert.Equal(expected, clock.UnscaledDeltaTime, 6);
        Assert.Equal(expected, clock.DeltaTime, 6);
    }

    [Fact]
    public void Smoothed_frame_time_starts_at_the_first_frame_and_follows_changes_gradually()
    {
        var clock = new Clock();
        clock.Advance(0.02f);
        Assert.Equal(0.02f, clock.SmoothDeltaTime, 6);
        clock.Advance(0.1f);
        // One frame may close only part of the gap from 0.02 to 0.1; the 200 frames below close
        // the rest.
        Assert.InRange(clock.SmoothDeltaTime, 0.0201f, 0.05f);
        for (int i = 0; i < 200; i++) clock.Advance(0.1f);
        Assert.Equal(0.1f, clock.SmoothDeltaTime, 4);
    }

    [Fact]
    public void The_facade_reads_the_host_clock()
    {
        using var t = new TestHost(frameTime: 0.05f);
        t.Load(s => { });
        Engine.Time.TimeScale = 2f;
        t.Step(4);
        // Four frames of 0.05 s make 0.2 s unscaled and 0.4 s at double scale. The load counts no
        // frame, and the fixed step ignores the scale.
        Assert.Equal(0.4f, Engine.Time.GameTime, 5);
        Assert.Equal(0.2f, Engine.Time.UnscaledTime, 5);
        Assert.Equal(0.1f, Engine.Time.DeltaTime, 5);
        Assert.Equal(0.05f, Engine.Time.UnscaledDeltaTime, 5);
        Assert.Equal(4, Engine.Time.FrameCount);
        Assert.Equal(1f / 60f, Engine.Time.FixedDeltaTime);
    }

    [Fact]
    public void Four_hours_at_sixty_frames_a_second_read_four_hours()
    {
        var clock = new Clock();
        // That is 864,000 additions. Near 14,400 neighbouring floats lie about 0.001 apart, so a
        // running float sum of 1/60 would round at each frame and drift.
        for (int i = 0; i < 4 * 3600 * 60; i++) clock.Advance(1f / 60f);
        Assert.Equal(14400.0, clock.GameTimeAsDouble, 0.01);
        Assert.Equal(14400f, clock.GameTime, 0.01f);
        Assert.Equal(14400f, clock.UnscaledTime, 0.01f);
    }

    [Fact]
    public void Timers_keep_their_tolerance_after_hours_of_play()
    {
        using var t = new TestHost(frameTime: 1f / 60f);
        t.Load(s => { });
        // Only the clock is advanced, which reaches 10,800 s without running 648,000 whole world
        // frames.
        for (int i = 0; i < 3 * 3600 * 60; i++) t.World.Clock.Advance(1f / 60f);
        int firedAt = -1, frame = 0;
        t.World.Delays.After(0.5f, () => firedAt = frame);
        while (firedAt < 0 && frame < 60)
        {
            frame++;
            t.Step();
        }
        // 0.5 s at 60 frames a second is exactly 30 frames; rounding at a large clock reading must
        // not make it 29 or 31.
        Assert.Equal(30, firedAt);
    }

    [Theory]
    // A frame longer than the clamp.
    [InlineData(1f, true)]
    // More physics steps than a frame may run (0.2 s is twelve steps, four are allowed).
    [InlineData(0.2f, true)]
    // A normal frame.
    [InlineData(1f / 60f, false)]
    public void A_frame_that_drops_time_says_so_and_the_log_hears_it_once(float frameTime, bool slow)
    {
        using var t = new TestHost();
        t.Load(s => { });
        // The <= runs one frame more than the settle window, so a warning can no longer be held
        // back by the load.
        for (int i = 0; i <= World.SettleFramesAfterLoad; i++) t.World.Step(1f / 60f);
        Assert.False(t.World.Clock.IsRunningSlowly);

        t.World.Step(frameTime);
        Assert.Equal(slow, t.World.Clock.IsRunningSlowly);
        Assert.Equal(slow, t.World.Clock.DroppedThisFrame > 0f);
        // A second slow frame in a row must not add another log line.
        t.World.Step(frameTime);
        t.World.Step(1f / 60f);

        Assert.False(t.World.Clock.IsRunningSlowly);
        Assert.Equal(slow ? 1 : 0, t.World.Log.Entries.Count(e => e.Message.Contains("running slowly")));
    }

    [Fact]
    public void Long_frames_right_after_a_scene_load_drop_time_without_a_warning_and_later_ones_warn()
    {
        using var t = new TestHost();
        t.Load(s => { });
        // Loading's own long frames: shaders, uploads, first calls.
        t.World.Step(1f);
        t.World.Step(0.5f);
        // The clock still reports the dropped time during the settle window; only the log line is
        // withheld.
        Assert.True(t.World.Clock.IsRunningSlowly);
        for (int i = 0; i < World.SettleFramesAfterLoad; i++) t.World.Step(1f / 60f);
        Assert.Equal(0, t.World.Log.Entries.Count(e => e.Message.Contains("running slowly", StringComparison.Ordinal)));

        t.World.Step(1f);

        Assert.Equal(1, t.World.Log.Entries.Count(e => e.Message.Contains("running slowly", StringComparison.Ordinal)));
    }
}
