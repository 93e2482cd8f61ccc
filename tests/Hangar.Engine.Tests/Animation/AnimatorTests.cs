/*
 * Plays animation clips on a headless host that advances 0.25 s per frame, then reads back the
 * pose, the state name and the normalised time. Each test builds its own Rig, whose controller
 * holds a looping walk, a wave that plays once and two any-state transitions steered by the
 * integer "Random". The clips write to transforms, so the x of Body and the y of Arm tell how far
 * a clip has got. The rig owns the host and has to be disposed.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A 1-second looping "Walk" that moves the object's x from 0 to 4, a 2-second "Wave" that moves the child Arm's
    /// y from 0 to 2, and an integer "Random" that picks between them from any state.
    /// </summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// A frame of 0.25 s is an exact binary fraction, which lets the tests compare floats
        /// without a tolerance.
        /// </summary>
        public readonly HeadlessHost Host = new(null, 0.25f);
        /// <summary>
        /// Assigned in the scene callback, so the tests count on that callback having run by the
        /// time the constructor returns.
        /// </summary>
        public Animator Animator = null!;
        public Transform Arm = null!;

        public Rig()
        {
            // "Random" gets no value here and reads 0, the very value the transition to Walk asks
            // for.
            var controller = new AnimatorController().AddParameter("Random", AnimatorParameterType.Int);
            AnimatorLayer layer = controller.AddLayer();
            // The empty path aims the curve at the animator's own object, while "Arm" below names
            // a child. The curve climbs from 0 at 0 s to 4 at 1 s, so a frame at normal speed adds
            // 1 to x.
            layer.AddState("Walk", new AnimationClip("walk", 1f).AddCurve("", AnimatedProperty.LocalPositionX, Curve.Linear(0f, 0f, 1f, 4f)));
            layer.AddState("Wave", new AnimationClip("wave", 2f, loop: false).AddCurve("Arm", AnimatedProperty.LocalPositionY, Curve.Linear(0f, 0f, 2f, 2f)));
            // A null source state means the transition may fire from any state. The two conditions
            // ask for different values of one integer, so they cannot both hold.
            layer.Transitions.Add(new AnimatorTransition(null, "Walk", new AnimatorCondition("Random", AnimatorConditionMode.Equals, 0)));
            layer.Transitions.Add(new AnimatorTransition(null, "Wave", new AnimatorCondition("Random", AnimatorConditionMode.Equals, 1)));
            Host.LoadScene("anim", _ =>
            {
                var body = new SceneObject("Body");
                Arm = new SceneObject("Arm", body.Transform).Transform;
                Animator = body.AddComponent<Animator>();
                Animator.Controller = controller;
            });
        }

        public float X => Animator.Transform.LocalPosition.X;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    // Normal speed: a quarter of the clip per frame of 0.25 s.
    [InlineData(1f, new[] { 1f, 2f, 3f })]
    // Twice as fast, wrapping round the loop.
    [InlineData(2f, new[] { 2f, 0f, 2f })]
    // Speed 0 holds the pose.
    [InlineData(0f, new[] { 0f, 0f, 0f })]
    public void The_default_state_plays_its_clip_at_the_animators_speed(float speed, float[] xs)
    {
        using var rig = new Rig();
        rig.Animator.Speed = speed;
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // At speed 2 a frame covers 0.5 s of the clip: x is 2, then the clip reaches its end
            // at 1 s and wraps to 0, then 2 again.
            rig.Host.Step(1);
            seen.Add(rig.X);
        }
        Assert.Equal(xs, seen);
        Assert.Equal("Walk", rig.Animator.GetCurrentStateName());
    }

    [Fact]
    public void An_integer_parameter_switches_state_once_and_does_not_restart_it_while_it_holds()
    {
        using var rig = new Rig();
        rig.Host.Step(1);
        rig.Animator.SetInteger("Random", 1);
        Assert.Equal(1, rig.Animator.GetInteger("Random"));
        // This frame makes the switch and leaves Wave at time 0; the readings below count only the
        // two frames that follow.
        rig.Host.Step(1);
        Assert.Equal("Wave", rig.Animator.GetCurrentStateName());
        rig.Host.Step(2); // an eighth of the 2-second clip per frame, from 0
        Assert.Equal("Wave", rig.Animator.GetCurrentStateName());
        // Two frames are 0.5 s of a 2-second clip, hence 0.25. The condition is still true in
        // those frames, and a restart on each would have held the time at 0.
        Assert.Equal(0.25f, rig.Animator.GetNormalizedTime());
        Assert.Equal(0.5f, rig.Arm.LocalPosition.Y);
    }

    [Fact]
    public void Play_starts_a_named_state_on_a_layer_from_a_normalised_time_at_once()
    {
        using var rig = new Rig();
        rig.Animator.SetInteger("Random", 1); // else the any-state transition takes it back to Walk
        // A quarter of the 2-second clip is 0.5 s, where the curve gives y = 0.5. State and pose
        // are both checked before any frame has run.
        rig.Animator.Play("Wave", 0, 0.25f);
        Assert.Equal("Wave", rig.Animator.GetCurrentStateName(0));
        Assert.Equal(0.5f, rig.Arm.LocalPosition.Y);
        rig.Host.Step(1);
        Assert.Equal(0.75f, rig.Arm.LocalPosition.Y);
    }

    [Fact]
    public void Unknown_names_warn_and_change_nothing()
    {
        using var rig = new Rig();
        rig.Animator.SetInteger("Nope", 3);
        // "Random" exists but is an integer, so setting it as a float must leave it at 0.
        rig.Animator.SetFloat("Random", 1f);
        rig.Animator.Play("Dance");
        Assert.Equal(0, rig.Animator.GetInteger("Nope"));
        Assert.Equal(0, rig.Animator.GetInteger("Random"));
        Assert.Equal("Walk", rig.Animator.GetCurrentStateName());
        Assert.True(rig.Host.World.Log.Contains("\"Nope\" does not exist", LogLevel.Warning));
        Assert.True(rig.Host.World.Log.Contains("\"Dance\"", LogLevel.Warning));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_a_cycle()
    {
        using var rig = new Rig();
        // "Random" stays 0, so the any-state transition to Walk also holds throughout; the state
        // is therefore read straight after the frame that switches.
        rig.Animator.Controller!.Layers[0].Transitions.Insert(0,
            new AnimatorTransition("Walk", "Wave") { HasExitTime = true, ExitTime = 1f });
        // Three frames bring the 1-second clip to 0.75, short of the exit time of 1. The fourth
        // completes the cycle.
        rig.Host.Step(3);
        Assert.Equal("Walk", rig.Animator.GetCurrentStateName());
        rig.Host.Step(1);
        Assert.Equal("Wave", rig.Animator.GetCurrentStateName());
    }
}
