using Hangar.Engine;

namespace Hangar.Engine.Tests.Spring;

public class DampedSpringTests
{
    const float H = DampedSpring.SubStep;

    /// <summary>Semi-implicit Euler over the given steps, from value and velocity 0, with the default constants.</summary>
    static float Integrate(float end, params float[] steps)
    {
        float x = 0f, v = 0f;
        foreach (float h in steps)
        {
            v += (-169f * (x - end) - 26f * v) / 1f * h;
            x += v * h;
        }
        return x;
    }

    [Theory]
    [InlineData(1f / 60f, 1)]    // one whole step
    [InlineData(0.05f, 3)]       // two whole steps and a last one of about 1/60
    [InlineData(0.01f, 1)]       // one short step
    [InlineData(2f / 60f, 2)]
    [InlineData(0.017f, 2)]      // a hair over one step makes a tiny second one
    [InlineData(0f, 0)]
    [InlineData(-0.1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Sub_steps_are_the_frame_time_over_a_sixtieth_rounded_up(float dt, int expected) =>
        Assert.Equal(expected, DampedSpring.SubStepCount(dt));

    [Fact]
    public void The_first_sixtieth_towards_one_moves_169_over_3600()
    {
        var spring = new DampedSpring { EndValue = 1f };
        Assert.Equal(169f / 3600f, spring.Advance(1f / 60f), 1e-7f);
        Assert.Equal(169f / 60f, spring.Velocity, 1e-5f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.01f)]
    [InlineData(0.3f)]
    public void A_frame_is_split_into_whole_steps_and_a_shortened_last_one(float dt)
    {
        int n = DampedSpring.SubStepCount(dt);
        float[] steps = Enumerable.Repeat(H, n).ToArray();
        steps[^1] = dt - H * (n - 1);
        var spring = new DampedSpring { EndValue = 2f };
        Assert.Equal(Integrate(2f, steps), spring.Advance(dt));
    }

    [Fact]
    public void A_zero_step_changes_nothing_and_the_first_real_one_starts_over()
    {
        var spring = new DampedSpring(startValue: 2f) { EndValue = 2f };
        spring.AddVelocity(3f);
        Assert.Equal(2f, spring.Advance(0f));
        Assert.Equal(3f, spring.Velocity);

        // The kick given before the first advance is dropped: at rest on its end value, the spring stays put.
        Assert.Equal(2f, spring.Advance(1f / 60f));
        Assert.Equal(0f, spring.Velocity);

        spring.AddVelocity(3f);
        Assert.True(spring.Advance(1f / 60f) > 2f);
    }

    [Fact]
    public void A_new_end_value_keeps_the_velocity_and_the_spring_settles_on_it()
    {
        var spring = new DampedSpring { EndValue = 1f };
        for (int i = 0; i < 10; i++) spring.Advance(1f / 60f);
        float v = spring.Velocity;
        spring.EndValue = -1f;
        Assert.Equal(v, spring.Velocity);
        for (int i = 0; i < 180; i++) spring.Advance(1f / 60f);
        Assert.Equal(-1f, spring.Value, 1e-3f);
    }

    [Fact]
    public void Constants_apply_from_the_next_advance()
    {
        var spring = new DampedSpring { EndValue = 1f, Stiffness = 400f, Mass = 2f };
        Assert.Equal(200f / 3600f, spring.Advance(1f / 60f), 1e-7f);
    }
}
