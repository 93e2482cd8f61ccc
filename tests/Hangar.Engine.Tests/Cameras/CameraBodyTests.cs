/*
 * Checks how a virtual camera is placed by its body (a follow offset, a hard follow or none at
 * all) and turned by its look-at target. Each test creates one virtual camera while the scene
 * loads, runs frames and reads the result. As that is the only virtual camera, the main camera
 * takes over its pose. Targets are plain scene objects that a test may move between frames.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Cameras;

public class CameraBodyTests
{
    const float Frame = HeadlessHost.DefaultFrameTime;

    static Transform Target(Vec3 position, Quat? rotation = null)
    {
        var o = new SceneObject("Target");
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quat.Identity;
        return o.Transform;
    }

    /// <summary>
    /// The target stands at (2, 0, 2) and the offset is (0, 3, −8). In world space the sum is (2,
    /// 3, −6); turned by 90 degrees the offset becomes (−8, 3, 0), which gives (−6, 3, 2).
    /// </summary>
    public static TheoryData<string, FollowOffsetSpace, float, Vec3> Offsets => new()
    {
        // World offsets ignore the target's heading.
        { "world", FollowOffsetSpace.World, 90f, new Vec3(2, 3, -6) },
        // Heading offsets turn with the target: a quarter turn sends −z to −x.
        { "heading", FollowOffsetSpace.TargetHeading, 90f, new Vec3(-6, 3, 2) },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void A_follow_offset_body_keeps_its_offset_from_the_target(string situation, FollowOffsetSpace space, float targetYaw, Vec3 expected)
    {
        VirtualCamera vc = null!;
        using var rig = new CameraRig(_ =>
        {
            vc = CameraRig.AddCamera("Cam", 10, Vec3.Zero);
            vc.Follow = Target(new Vec3(2, 0, 2), QuatUtil.Euler(0, targetYaw, 0));
            var body = vc.SceneObject.AddComponent<FollowOffsetBody>();
            body.FollowOffset = new Vec3(0, 3, -8);
            body.Space = space;
            // Without damping a single frame is enough to reach the full offset.
            body.Damping = Vec3.Zero;
        });
        rig.Host.Step();
        Assert.True(Vec3.Distance(expected, rig.MainPosition) < 1e-4f, $"{situation}: {rig.MainPosition}");
    }

    [Fact]
    public void Damping_closes_the_gap_gradually_and_the_first_frame_snaps()
    {
        VirtualCamera vc = null!;
        FollowOffsetBody body = null!;
        using var rig = new CameraRig(_ =>
        {
            // Starts far from the target, so arriving exactly at the offset after one frame can
            // only be a snap.
            vc = CameraRig.AddCamera("Cam", 10, new Vec3(50, 50, 50));
            vc.Follow = Target(Vec3.Zero);
            body = vc.SceneObject.AddComponent<FollowOffsetBody>();
            body.FollowOffset = new Vec3(0, 0, -10);
            // Sets a damping time of one second on all three axes.
            body.Damping = new Vec3(1f);
        });
        rig.Host.Step();
        Assert.Equal(new Vec3(0, 0, -10), vc.Transform.Position);

        // Only y changes, which opens a gap of 10 on that axis alone.
        body.FollowOffset = new Vec3(0, 10, -10);
        rig.Host.Step();
        // The share of the gap that remains after t seconds is 0.01 to the power t, so 1 % is left
        // after one second. One frame of 1/60 s closes about 7.4 %, which puts y near 0.74.
        float expected = 10f * (1f - MathF.Exp(MathF.Log(0.01f) * Frame));
        Assert.Equal(expected, vc.Transform.Position.Y, 3);

        // After the damping time 99 % of the way is covered.
        rig.Host.Step(59);
        // With the frame above this makes 60, one second in all: 99 % of 10 is 9.9.
        Assert.Equal(9.9f, vc.Transform.Position.Y, 2);
    }

    [Fact]
    public void Hard_follow_takes_the_target_pose_and_look_at_overrides_the_rotation()
    {
        VirtualCamera vc = null!;
        Transform target = null!, look = null!;
        using var rig = new CameraRig(_ =>
        {
            vc = CameraRig.AddCamera("Cam", 10, Vec3.Zero);
            target = Target(new Vec3(1, 2, 3), QuatUtil.Euler(0, 45, 0));
            vc.Follow = target;
            vc.SceneObject.AddComponent<HardFollowBody>();
        });
        rig.Host.Step();
        Assert.Equal(new Vec3(1, 2, 3), rig.MainPosition);
        // No look-at target is set yet, so the rotation comes from the followed target and its
        // turn of 45 degrees.
        Assert.True(QuatUtil.Angle(target.Rotation, rig.Main.Transform.Rotation) < 0.01f);

        target.Position = new Vec3(4, 2, 3);
        look = Target(new Vec3(4, 2, 10));
        vc.LookAt = look;
        // Now straight above the camera's new place at (4, 2, 3), so the view must point along +y.
        // The earlier position of this object has no effect, as no frame ran in between.
        look.Position = new Vec3(4, 12, 3);
        rig.Host.Step();
        Assert.Equal(new Vec3(4, 2, 3), rig.MainPosition);
        Assert.True(Vec3.Distance(Vec3.UnitY, rig.Main.Transform.Forward) < 1e-3f, rig.Main.Transform.Forward.ToString());
    }

    [Fact]
    public void A_camera_without_a_body_keeps_its_position_but_still_looks_at_its_target()
    {
        VirtualCamera vc = null!;
        using var rig = new CameraRig(_ =>
        {
            vc = CameraRig.AddCamera("Cam", 10, new Vec3(0, 0, -5));
            // Following a target does nothing without a body to act on it, so this far-off place
            // must not show in the result.
            vc.Follow = Target(new Vec3(9, 9, 9));
            vc.LookAt = Target(new Vec3(5, 0, -5));
        });
        rig.Host.Step();
        Assert.Equal(new Vec3(0, 0, -5), rig.MainPosition);
        // From (0, 0, −5) to (5, 0, −5) the direction is +x.
        Assert.True(Vec3.Distance(Vec3.UnitX, rig.Main.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_controller_finds_the_follow_offset_body_by_kind()
    {
        VirtualCamera vc = null!;
        using var rig = new CameraRig(_ =>
        {
            vc = CameraRig.AddCamera("Cam", 10, Vec3.Zero);
            vc.SceneObject.AddComponent<FollowOffsetBody>();
        });
        Assert.NotNull(vc.GetBody<FollowOffsetBody>());
        // Asking for a kind of body the camera does not have gives null.
        Assert.Null(vc.GetBody<HardFollowBody>());
        Assert.IsType<FollowOffsetBody>(vc.Body);
    }
}
