/*
 * Checks FollowGO, which keeps an object at an offset from a target, either rigidly or by damped
 * steps. The offset is taken from the follower's placement by the first frame, so tests call Build
 * and step once before they move the target or set another offset. Follow() toggles the following,
 * while SetMoveOffset and SetNewTarget each replace one input and leave the other as it was.
 */
using Common.Controllers;
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Common.Controllers;

/// <summary>A follower placed at (1, 2, 3) from a target at the origin, in a headless scene.</summary>
public class FollowGOTests : IDisposable
{
    /// <summary>
    /// The host's own frame time, so that a test can compute the same damped step the follower
    /// would take.
    /// </summary>
    const float Frame = HeadlessHost.DefaultFrameTime;
    static readonly Vec3 Offset = new(1, 2, 3);

    readonly HeadlessHost _host = new();
    Transform _target = null!;
    FollowGO _follow = null!;

    public void Dispose() => _host.Dispose();

    void Build(bool smooth, float damp = 0.3f)
    {
        _host.LoadScene("follow", _ =>
        {
            _target = new SceneObject("target").Transform;
            var follower = new SceneObject("follower") { Transform = { Position = Offset } };
            _follow = follower.AddComponent<FollowGO>();
            _follow.followGO = _target;
            _follow.smooth = smooth;
            _follow.damp = damp;
            _follow.moveOffset = new Vec3(9, 9, 9); // replaced by the placement at the first frame
        });
    }

    /// <summary>
    /// Read afresh at each use, so a test that compares frames has to keep the earlier value in a
    /// local.
    /// </summary>
    Vec3 Position => _follow.Transform.Position;

    [Fact]
    public void Rigid_following_keeps_the_placement_offset()
    {
        Build(smooth: false);
        _host.Step();
        Assert.Equal(Offset, _follow.moveOffset);
        Assert.Equal(Offset, Position);

        // The follower should reach (5, 0, -1) + (1, 2, 3) = (6, 2, 2).
        _target.Position = new Vec3(5, 0, -1);
        _host.Step();
        Near.Equal(new Vec3(6, 2, 2), Position);
    }

    [Fact]
    public void An_offset_set_later_is_used_and_a_new_target_keeps_it()
    {
        Build(smooth: false);
        _host.Step();
        // Set after the first step, because that step overwrites the offset with the placement.
        _follow.SetMoveOffset(new Vec3(0, 1, 0));
        _host.Step();
        Near.Equal(new Vec3(0, 1, 0), Position);

        Transform other = new SceneObject("other") { Transform = { Position = new Vec3(-4, 0, 0) } }.Transform;
        // The kept offset gives (-4, 0, 0) + (0, 1, 0). Were the offset measured again from the
        // new target, the follower would stay at (0, 1, 0).
        _follow.SetNewTarget(other);
        _host.Step();
        Near.Equal(new Vec3(-4, 1, 0), Position);
    }

    [Fact]
    public void Toggling_off_holds_still_and_toggling_on_resumes()
    {
        Build(smooth: false);
        _host.Step();
        // Switches following off before the target moves, so the follower has to ignore the move
        // for three frames.
        _follow.Follow();
        _target.Position = new Vec3(10, 0, 0);
        _host.Step(3);
        Assert.Equal(Offset, Position);

        // The second call switches it on again, and one rigid step makes up the whole distance
        // with the old offset: 10 + 1 = 11 on x.
        _follow.Follow();
        _host.Step();
        Near.Equal(new Vec3(11, 2, 3), Position);
    }

    [Fact]
    public void Smooth_following_glides_without_passing_the_goal()
    {
        Build(smooth: true);
        _host.Step();
        _target.Position = new Vec3(10, 0, 0);
        Vec3 goal = new Vec3(10, 0, 0) + Offset;
        float previous = Position.X;
        for (int i = 0; i < 180; i++)
        {
            _host.Step();
            // The target moved along x alone, so X by itself shows both a step backwards and a
            // step past the goal.
            Assert.True(Position.X >= previous && Position.X <= goal.X);
            previous = Position.X;
        }
        Assert.True(Position.X > Offset.X + 0.1f);
        Near.Equal(goal, Position, 1e-2f);
    }

    [Fact]
    public void Resuming_smooth_following_keeps_the_old_velocity()
    {
        Build(smooth: true);
        _host.Step();
        _target.Position = new Vec3(10, 0, 0);
        // Five frames leave the follower still on its way, with a speed that the pause can
        // preserve.
        _host.Step(5);
        _follow.Follow();
        _host.Step(3);
        // Where the follower stands while paused, used as the starting point of both steps
        // compared below.
        Vec3 resumedFrom = Position;

        _follow.Follow();
        _host.Step();
        Vec3 goal = new Vec3(10, 0, 0) + Offset;
        Vec3 still = Vec3.Zero;
        // Uses the same start, goal, damping and frame time as the follower's own step, so the
        // starting velocity is what can make the two results differ. The margin of 1e-3 keeps
        // rounding from passing the test.
        Vec3 fromRest = CriticalDamping.Step(resumedFrom, goal, ref still, 0.3f, Frame);
        // Still moving at the old speed, it gets further than a fresh start from rest would.
        Assert.True(Position.X - resumedFrom.X > fromRest.X - resumedFrom.X + 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Smoothing_time_of_zero_or_less_is_practically_rigid(float damp)
    {
        Build(smooth: true, damp);
        _host.Step();
        _target.Position = new Vec3(0, 0, 10);
        _host.Step();
        // The goal is (0, 0, 10) + (1, 2, 3). A tolerance is needed because this is still a damped
        // step, merely one with a very short smoothing time.
        Near.Equal(new Vec3(1, 2, 13), Position, 1e-3f);
    }

    [Fact]
    public void Without_a_target_nothing_moves()
    {
        _host.LoadScene("lonely", _ =>
        {
            var follower = new SceneObject("follower") { Transform = { Position = Offset } };
            // followGO is left unset, so there is no goal and the follower has to stay where it
            // was placed.
            _follow = follower.AddComponent<FollowGO>();
        });
        _host.Step(2);
        Assert.Equal(Offset, Position);
    }
}
