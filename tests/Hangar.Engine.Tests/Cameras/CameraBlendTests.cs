/*
 * Checks how the main camera travels from one virtual camera to another when their priorities
 * change. Rig puts From at x = 0 and To at x = 10, so the main camera's x divided by 10 is the
 * fraction of the blend that is done. Raising To's priority starts a blend, and stepping the host
 * moves it on. The expected values count on 60 frames to a second.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Cameras;

public class CameraBlendTests
{
    const float Frame = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// The callback assigns both cameras while the scene is built, so they are set by the time they
    /// are returned. The caller owns the rig and must dispose it.
    /// </summary>
    static (CameraRig Rig, VirtualCamera From, VirtualCamera To) Rig(float seconds, CameraBlendStyle style)
    {
        VirtualCamera from = null!, to = null!;
        var rig = new CameraRig(_ =>
        {
            from = CameraRig.AddCamera("From", 10, new Vec3(0, 0, 0), fov: 60f);
            to = CameraRig.AddCamera("To", 5, new Vec3(10, 0, 0), fov: 30f);
        }, seconds, style);
        // One frame makes From the live camera. Without it there would be no view to blend from
        // when To takes over.
        rig.Host.Step();
        return (rig, from, to);
    }

    /// <summary>
    /// Each row holds a label, style, blend seconds, frames stepped and expected x. Smooth step is
    /// t * t * (3 - 2t): at t = 0.25 that is 0.0625 * 2.5 = 0.15625, so x = 1.5625 out of 10.
    /// </summary>
    public static TheoryData<string, CameraBlendStyle, float, int, float> Progress => new()
    {
        // Eased: a quarter of the way in time is 15.625 % of the way in space (smooth step).
        { "ease in-out, a quarter", CameraBlendStyle.EaseInOut, 1f, 15, 1.5625f },
        // Eased: half way in time is half way in space.
        { "ease in-out, half", CameraBlendStyle.EaseInOut, 1f, 30, 5f },
        { "linear, a quarter", CameraBlendStyle.Linear, 1f, 15, 2.5f },
        // A two-second blend is a quarter done after half a second.
        { "longer blend", CameraBlendStyle.Linear, 2f, 30, 2.5f },
        // A cut jumps in the frame the camera changes.
        { "cut", CameraBlendStyle.Cut, 1f, 1, 10f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_blend_moves_the_main_camera_by_the_eased_fraction_of_its_duration(string situation, CameraBlendStyle style, float seconds, int frames, float expectedX)
    {
        var (rig, _, to) = Rig(seconds, style);
        using (rig)
        {
            // 20 beats From's 10, so the next frame starts the blend.
            to.Priority = 20;
            rig.Host.Step(frames);
            Assert.True(MathF.Abs(rig.MainPosition.X - expectedX) < 1e-3f, $"{situation}: x = {rig.MainPosition.X}");
        }
    }

    [Fact]
    public void A_blend_ends_on_the_new_camera_after_its_duration_and_mixes_the_field_of_view()
    {
        var (rig, from, to) = Rig(1f, CameraBlendStyle.EaseInOut);
        using (rig)
        {
            to.Priority = 20;
            rig.Host.Step(30);
            Assert.True(rig.Brain.IsBlending);
            Assert.Same(from, rig.Brain.OutgoingCamera);
            // Half way between 60 and 30 degrees; easing does not shift the midpoint.
            Assert.Equal(45f, rig.Main.FieldOfView, 3);
            Assert.True(from.IsLive && to.IsLive);

            // These 30 frames complete the second. The checks below are exact, so the blend must
            // end on the camera's own values and not just near them.
            rig.Host.Step(30);
            Assert.False(rig.Brain.IsBlending);
            Assert.Equal(new Vec3(10, 0, 0), rig.MainPosition);
            Assert.Equal(30f, rig.Main.FieldOfView);
            Assert.False(from.IsLive);
        }
    }

    [Fact]
    public void The_outgoing_camera_keeps_moving_during_the_blend()
    {
        var (rig, from, to) = Rig(1f, CameraBlendStyle.Linear);
        using (rig)
        {
            to.Priority = 20;
            rig.Host.Step(15);
            // Moved when the blend is a quarter done. Had the start been frozen at that moment,
            // the view would end up at (5, 0, 0).
            from.Transform.Position = new Vec3(0, 8, 0);
            rig.Host.Step(15);
            // Half way: between (0, 8, 0) and (10, 0, 0).
            Assert.True(Vec3.Distance(rig.MainPosition, new Vec3(5, 4, 0)) < 1e-3f, rig.MainPosition.ToString());
        }
    }

    [Fact]
    public void Switching_back_in_the_middle_of_a_blend_starts_from_where_the_view_had_got_to()
    {
        var (rig, _, to) = Rig(1f, CameraBlendStyle.Linear);
        using (rig)
        {
            to.Priority = 20;
            rig.Host.Step(30);
            float reached = rig.MainPosition.X;
            Assert.Equal(5f, reached, 3);

            // Below From's 10 again, so the view turns back in mid-blend.
            to.Priority = 5;
            rig.Host.Step();
            // The first frame of the new blend is one frame's worth from 5 towards 0, not a jump.
            Assert.Equal(5f - 5f * Frame, rig.MainPosition.X, 3);
            // With the frame above this makes 60, a full second: the blend back takes its whole
            // duration even though it covers half the distance.
            rig.Host.Step(59);
            Assert.Equal(0f, rig.MainPosition.X, 3);
        }
    }

    [Fact]
    public void Blends_use_game_time_unless_told_otherwise()
    {
        var (rig, _, to) = Rig(1f, CameraBlendStyle.Linear);
        using (rig)
        {
            rig.Host.World.Clock.TimeScale = 0.5f;
            to.Priority = 20;
            // Sixty frames at half speed are 0.5 s of game time, so the blend is half done.
            rig.Host.Step(60);
            Assert.Equal(5f, rig.MainPosition.X, 3);

            // Thirty unscaled frames add the missing 0.5 s. On game time they would add 0.25 s and
            // leave x at 7.5.
            rig.Brain.IgnoreTimeScale = true;
            rig.Host.Step(30);
            Assert.Equal(10f, rig.MainPosition.X, 3);
        }
    }
}
