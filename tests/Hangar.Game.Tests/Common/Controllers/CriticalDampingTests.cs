/*
 * Checks CriticalDamping.Step, which moves a point towards a goal and carries its speed from call
 * to call in a ref velocity owned by the caller. A property test over random inputs covers the
 * rule that a step does not pass the goal. Fixed cases cover overshoot, convergence over many
 * frames, and the edges of the smoothing time and the time step.
 */
using Common.Controllers;
using CsCheck;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Common.Controllers;

public class CriticalDampingTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void Never_passes_the_goal()
    {
        Gen<Vec3> vec = Gen.Select(Gen.Float[-50f, 50f], Gen.Float[-50f, 50f], Gen.Float[-50f, 50f], (x, y, z) => new Vec3(x, y, z));
        Gen.Select(vec, vec, vec, Gen.Float[-0.5f, 2f], Gen.Float[0f, 0.34f]).Sample((current, goal, velocity, smoothTime, dt) =>
        {
            // Raises each component to as much as ±1000, fast enough to cross the whole range of
            // points in one of the longer steps.
            Vec3 v = velocity * 20f;
            Vec3 result = CriticalDamping.Step(current, goal, ref v, smoothTime, dt);
            // A positive product means the result lies beyond the goal as seen from the start.
            // Going from 0 to 1, a result of 1.2 gives 0.2 and fails, while 0.8 gives -0.2 and
            // passes.
            Assert.True(Vec3.Dot(goal - current, result - goal) <= 0f, $"passed the goal: {result}");
        });
    }

    [Fact]
    public void A_step_that_would_pass_lands_on_the_goal_and_stops()
    {
        // One frame at this speed covers about 16.7 units, and the goal is 1 unit away.
        var velocity = new Vec3(1000f, 0, 0); // racing towards the goal
        Vec3 result = CriticalDamping.Step(Vec3.Zero, Vec3.UnitX, ref velocity, 0.3f, Frame);
        Assert.Equal(Vec3.UnitX, result);
        Assert.Equal(Vec3.Zero, velocity);
    }

    [Fact]
    public void Approaches_a_still_goal_ever_closer()
    {
        var goal = new Vec3(3, -1, 2);
        Vec3 p = Vec3.Zero, v = Vec3.Zero;
        float gap = Vec3.Distance(p, goal);
        for (int i = 0; i < 120; i++)
        {
            p = CriticalDamping.Step(p, goal, ref v, 0.3f, Frame);
            float now = Vec3.Distance(p, goal);
            Assert.True(now <= gap);
            gap = now;
        }
        // The 120 frames make 2 s, more than six smoothing times of 0.3 s.
        Assert.True(gap < 0.01f);
    }

    [Theory]
    [InlineData(0f)]     // no smoothing time is the shortest one
    [InlineData(-2f)]
    public void A_smoothing_time_of_zero_or_less_is_the_shortest_one(float smoothTime)
    {
        // Step writes to its ref argument, so each call needs its own velocity for both to start
        // from rest.
        Vec3 vShortest = Vec3.Zero, v = Vec3.Zero;
        var goal = new Vec3(5, 0, 0);
        Vec3 expected = CriticalDamping.Step(Vec3.Zero, goal, ref vShortest, CriticalDamping.MinSmoothTime, Frame);
        Assert.Equal(expected, CriticalDamping.Step(Vec3.Zero, goal, ref v, smoothTime, Frame));
        Near.Equal(goal, expected, 1e-3f); // practically rigid
    }

    [Fact]
    public void No_time_leaves_everything_as_it_is()
    {
        var v = new Vec3(1, 2, 3);
        Assert.Equal(new Vec3(4, 4, 4), CriticalDamping.Step(new Vec3(4, 4, 4), Vec3.Zero, ref v, 0.3f, 0f));
        Assert.Equal(new Vec3(1, 2, 3), v);
    }
}
