/*
 * Checks the spring's motion against hand-worked numbers, and the rules for when it is active or
 * at rest. Frame steps the host first and the simulator second, because Simulate takes its time
 * from the world's current frame. A test that needs another frame time calls FrameTime before its
 * first Frame. The expected values rest on a stiffness of 169, a damping of 26 and a mass of 1,
 * which is critical damping: 2 * sqrt(169 * 1) = 26.
 */
using Game.Utilities.Spring;
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Game.Utilities.Spring;

/// <summary>Each test steps a headless world so that the simulator reads a real frame time.</summary>
public class SpringSimulator3DTests : IDisposable
{
    HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    void FrameTime(float seconds)
    {
        // The frame time is set when a host is made, so changing it means replacing the host; the
        // old one is disposed first.
        _host.Dispose();
        _host = new HeadlessHost(frameTime: seconds);
    }

    /// <summary>One frame of the world, then one step of the simulator with that frame's time.</summary>
    void Frame(SpringSimulator3D sim)
    {
        _host.Step();
        sim.Simulate();
    }

    /// <summary>
    /// From rest the damping adds nothing, so the velocity after 1/60 s is 169 / 60, about 2.817,
    /// and the value is that times 1/60, about 0.047.
    /// </summary>
    [Fact]
    public void First_frame_towards_x_moves_169_over_3600()
    {
        var sim = new SpringSimulator3D();
        sim.UpdateEndValue(new Vec3(1, 0, 0));
        Frame(sim);
        Near.Equal(new Vec3(169f / 3600f, 0, 0), sim.Value, 1e-7f);
        Near.Equal(new Vec3(169f / 60f, 0, 0), sim.Velocity, 1e-5f);
        Assert.True(sim.IsActive);
    }

    [Theory]
    [InlineData(0.05f, 3)]   // two whole sixtieths and a last step of about one
    [InlineData(0.01f, 1)]   // one short step
    public void A_frame_runs_in_sixtieths_with_a_shortened_last_step(float dt, int steps)
    {
        FrameTime(dt);
        var sim = new SpringSimulator3D();
        sim.UpdateEndValue(new Vec3(0, 1, 0));
        Frame(sim);

        // By hand: semi-implicit Euler, velocity first, over the expected steps.
        float x = 0f, v = 0f;
        for (int i = 0; i < steps; i++)
        {
            // The last step takes what the whole steps leave: 0.05 - 2 * 0.016666668 is about
            // 0.0166667, while a frame of 0.01 has a single step of 0.01.
            float h = i < steps - 1 ? 0.016666668f : dt - 0.016666668f * (steps - 1);
            v += (-169f * (x - 1f) - 26f * v) * h;
            x += v * h;
        }
        // The comparison is exact, so the simulator must do its float arithmetic with the same
        // rounding as this loop; reordering its terms can break the test.
        Assert.Equal(x, sim.Value.Y);
    }

    /// <summary>
    /// A new spring counts as active until a step has found its values near zero.
    /// </summary>
    [Fact]
    public void Without_a_target_the_first_step_leaves_zero_and_rests()
    {
        var sim = new SpringSimulator3D();
        Assert.True(sim.IsActive);
        Frame(sim);
        Assert.Equal(Vec3.Zero, sim.Value);
        Assert.False(sim.IsActive);
    }

    /// <summary>
    /// The constructor argument only sets the value shown. The step works from its own zero state
    /// and overwrites (4, 5, 6).
    /// </summary>
    [Fact]
    public void An_initial_value_shows_until_the_first_step_which_starts_from_zero()
    {
        var sim = new SpringSimulator3D(new Vec3(4, 5, 6));
        Assert.Equal(new Vec3(4, 5, 6), sim.Value);
        Frame(sim);
        Assert.Equal(Vec3.Zero, sim.Value);
        Assert.False(sim.IsActive);
    }

    /// <summary>
    /// Rest is judged by distance from zero and not from the target, so a spring settled at (1, -2,
    /// 0) goes on being simulated.
    /// </summary>
    [Fact]
    public void Resting_on_a_target_away_from_zero_stays_active()
    {
        var sim = new SpringSimulator3D();
        sim.UpdateEndValue(new Vec3(1, -2, 0));
        for (int i = 0; i < 300; i++) Frame(sim);
        Near.Equal(new Vec3(1, -2, 0), sim.Value, 1e-4f);
        Assert.True(sim.IsActive);
    }

    [Fact]
    public void Returning_to_zero_rests_once_every_value_is_near_zero_even_while_moving()
    {
        var sim = new SpringSimulator3D();
        sim.UpdateEndValue(new Vec3(1, 1, 0));
        for (int i = 0; i < 60; i++) Frame(sim);
        sim.UpdateEndValue(Vec3.Zero);

        Vec3 before;
        int frames = 0;
        do
        {
            before = sim.Value;
            Frame(sim);
            // Bounds the loop at 600 frames, about ten seconds, so a spring that stays active
            // fails the test and does not hang it.
            Assert.True(++frames < 600, "never came to rest");
        }
        while (sim.IsActive);

        // One frame earlier an axis was still outside 0.001, so the spring stopped on the first
        // frame with all values inside, with velocity left over.
        Assert.True(MathF.Abs(before.X) > 0.001f || MathF.Abs(before.Y) > 0.001f);
        Assert.InRange(sim.Value.X, -0.001f, 0.001f);
        Assert.InRange(sim.Value.Y, -0.001f, 0.001f);
        Assert.NotEqual(0f, sim.Velocity.X);

        // At rest nothing moves; a kick wakes it.
        Vec3 rest = sim.Value;
        Frame(sim);
        Assert.Equal(rest, sim.Value);
        sim.AddVelocity(new Vec3(0, 0, 3));
        Assert.True(sim.IsActive);
        Frame(sim);
        // The kick gives 3 - 26 * 3 / 60 = 1.7 after damping, and 1.7 / 60 is about 0.028, well
        // outside the rest range.
        Assert.True(sim.Value.Z > 0.001f);
    }

    [Fact]
    public void Kicks_go_to_their_own_axes()
    {
        var sim = new SpringSimulator3D();
        sim.UpdateEndValue(new Vec3(0.5f, 0.5f, 0.5f));
        Frame(sim);
        Vec3 v = sim.Velocity;
        // Different amounts per axis make a swapped axis show up, and the velocity changes without
        // another step.
        sim.AddVelocity(new Vec3(1, 2, 3));
        Near.Equal(v + new Vec3(1, 2, 3), sim.Velocity);
    }

    [Fact]
    public void Constants_changed_between_frames_apply_at_the_next_step()
    {
        var sim = new SpringSimulator3D();
        sim.UpdateEndValue(new Vec3(0, 0, 1));
        sim.stiffness = 400f;
        sim.mass = 2f;
        Frame(sim);
        // Acceleration is 400 / 2 = 200, so one step from rest moves 200 / 3600, about 0.056.
        Assert.Equal(200f / 3600f, sim.Value.Z, 1e-7f);
    }

    sealed class Wobbler : Component
    {
        public SpringSimulator3D Spring = new();
    }

    [Fact]
    public void A_copied_component_gets_its_own_springs()
    {
        Wobbler original = null!;
        _host.LoadScene("s", _ => original = new SceneObject("W").AddComponent<Wobbler>());
        Wobbler copy = EngineObject.Instantiate(original);
        original.Spring.UpdateEndValue(new Vec3(1f, 0f, 0f));

        Frame(original.Spring);
        // Steps the copy in the same frame. If both components held one spring object, the copy
        // would show the original's movement.
        copy.Spring.Simulate();

        Assert.NotEqual(Vec3.Zero, original.Spring.Value);
        Assert.Equal(Vec3.Zero, copy.Spring.Value);
        Assert.Equal(Vec3.Zero, copy.Spring.Velocity);
    }
}
