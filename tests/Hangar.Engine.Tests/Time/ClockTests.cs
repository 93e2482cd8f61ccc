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

        Assert.Equal(0.15f, clock.GameTime, 5);
        Assert.Equal(0.3f, clock.UnscaledTime, 5);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 5);
        Assert.Equal(3, clock.FrameCount);
    }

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
        Assert.Equal(0.4f, Engine.Time.GameTime, 5);
        Assert.Equal(0.2f, Engine.Time.UnscaledTime, 5);
        Assert.Equal(0.1f, Engine.Time.DeltaTime, 5);
        Assert.Equal(0.05f, Engine.Time.UnscaledDeltaTime, 5);
        Assert.Equal(4, Engine.Time.FrameCount);
        Assert.Equal(1f / 60f, Engine.Time.FixedDeltaTime);
    }
}
