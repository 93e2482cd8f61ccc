using Assets.Scripts;
using Hangar.Engine;
using Hangar.Game.Tests.Scripts.Spray;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Assets.Scripts;

public class CameraControllerTests
{
    const float Width = 720f;

    static (SprayScene Scene, CameraController Controller) Activated(int activations = 1)
    {
        var s = new SprayScene();
        CameraController c = s.CameraController;
        c.Enabled = true;
        for (int i = 0; i < activations; i++) c.ActivateCamera();
        return (s, c);
    }

    [Theory]
    // A full screen width to the right turns +z towards +x by RotationSensitivity degrees.
    [InlineData(720f, 0f, 5f, 5f)]
    [InlineData(-360f, 0f, -2.5f, 5f)]
    // Upwards lowers the zoom: a screen width is ZoomSensitivity, and the height is not used.
    [InlineData(0f, 72f, 0f, 4.5f)]
    [InlineData(0f, -144f, 0f, 6f)]
    // Clamped into the range only when a swipe changes it.
    [InlineData(0f, -7200f, 0f, 10f)]
    [InlineData(0f, 7200f, 0f, 1f)]
    public void A_swipe_turns_the_look_direction_and_moves_the_zoom(float dx, float dy, float degrees, float zoom)
    {
        var (s, c) = Activated();
        using var _ = s;
        c.Zoom = 5f;
        c.DoSwipe(new Vec2(dx, dy));

        float a = degrees * QuatUtil.Deg2Rad;
        Near.Equal(new Vec3(MathF.Sin(a), 0f, MathF.Cos(a)), c.LookDirection);
        Assert.Equal(zoom, c.Zoom, 5);
    }

    [Theory]
    // right turns +z towards +x, left the other way; up raises the view, down lowers it
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    public void The_arrow_keys_turn_the_view_as_a_held_swipe_and_not_while_paused(Key key, int turn, int raise)
    {
        var (s, c) = Activated();
        using var _ = s;
        c.Zoom = 5f;
        s.Host.World.Input.PressKey(key);
        s.Host.Step(30);
        float yaw = MathF.Atan2(c.LookDirection.X, c.LookDirection.Z) * QuatUtil.Rad2Deg;
        Assert.Equal(turn, MathF.Sign(MathF.Round(yaw, 3)));
        Assert.Equal(raise, MathF.Sign(MathF.Round(c.Zoom - 5f, 3)));
        Vec3 look = c.LookDirection;
        float zoom = c.Zoom;
        s.Host.World.Clock.TimeScale = 0f;
        s.Host.Step(10);
        Assert.Equal((look, zoom), (c.LookDirection, c.Zoom));
        s.Host.World.Input.ReleaseKey(key);
    }

    [Fact]
    public void Swipes_count_only_while_enabled_and_once_after_two_activations()
    {
        var (s, c) = Activated(activations: 2);
        using var _ = s;
        s.Host.PointerDown(new Vec2(100f, 100f));
        s.Host.Step();
        s.Host.PointerMove(new Vec2(100f + Width, 100f));
        s.Host.Step();
        Near.Equal(Vec3.UnitZ, c.LookDirection);

        c.EnableSwipe = true;
        s.Host.PointerMove(new Vec2(100f, 100f));
        s.Host.Step();
        // A second activation does not subscribe twice: the swipe of one screen width back is applied once.
        float a = -CameraController.DefaultRotationSensitivity * QuatUtil.Deg2Rad;
        Near.Equal(new Vec3(MathF.Sin(a), 0f, MathF.Cos(a)), c.LookDirection);
    }

    [Fact]
    public void A_disabled_controller_stops_listening_to_swipes_and_listens_again_when_enabled()
    {
        var (s, c) = Activated();
        using var _ = s;
        TouchGesture gesture = Component.FindObjectOfType<TouchGesture>()!;
        int others = gesture.ListenerCount - 1;

        c.Enabled = false;
        Assert.Equal(others, gesture.ListenerCount);
        c.Enabled = true;
        Assert.Equal(others + 1, gesture.ListenerCount);
        EngineObject.Destroy(c);
        s.Host.Step();
        Assert.Equal(others, gesture.ListenerCount);
    }

    [Fact]
    public void Swiping_keeps_the_length_and_height_of_the_look_direction()
    {
        var (s, c) = Activated();
        using var _ = s;
        c.LookDirection = new Vec3(0f, 0.4f, 2f);
        for (int i = 0; i < 100; i++) c.DoSwipe(new Vec2(137f, 0f));
        Assert.Equal(0.4f, c.LookDirection.Y, 5);
        Assert.Equal(2f, new Vec2(c.LookDirection.X, c.LookDirection.Z).Length(), 4);
    }

    [Fact]
    public void The_follow_offset_sits_on_the_ellipse_and_its_height_eases_towards_the_unclamped_zoom()
    {
        var (s, c) = Activated();
        using var _ = s;
        FollowOffsetBody body = c.Camera!.GetBody<FollowOffsetBody>()!;
        body.FollowOffset = new Vec3(0f, 8f, 0f);
        c.Zoom = 0f;
        c.LookDirection = new Vec3(0.6f, 0f, 0.8f);

        s.Host.Step();
        Assert.Equal(8f - 8f * (5f / 60f), body.FollowOffset.Y, 4);
        Assert.Equal(0.6f * 10f, body.FollowOffset.X, 5);
        Assert.Equal(0.8f * 15f, body.FollowOffset.Z, 5);

        s.Host.StepSeconds(3f);
        // Below the default range: the zoom is clamped only by swipes.
        Assert.Equal(0f, body.FollowOffset.Y, 2);
    }

    [Fact]
    public void Before_activation_the_offset_is_left_alone()
    {
        using var s = new SprayScene();
        CameraController c = s.CameraController;
        c.Enabled = true;
        FollowOffsetBody body = c.Camera!.GetBody<FollowOffsetBody>()!;
        Vec3 before = body.FollowOffset;
        s.Host.Step(5);
        Assert.Equal(before, body.FollowOffset);
    }

    [Theory]
    // 90 degrees a screen width. Within the range a swipe turns freely; past an end the heading stops at it.
    [InlineData(0f, 720f * 10f, 60f)]
    [InlineData(0f, -720f * 10f, -60f)]
    [InlineData(50f, 40f, 55f)]
    [InlineData(-30f, -200f, -55f)]
    // A heading the scene set outside the range comes back in with the first swipe.
    [InlineData(170f, 1f, 60f)]
    public void A_swipe_stops_at_the_ends_of_the_yaw_range(float startDegrees, float dx, float endDegrees)
    {
        var (s, c) = Activated();
        using var _ = s;
        c.YawRange = new Vec2(-60f, 60f);
        c.RotationSensitivity = 90f;
        float a0 = startDegrees * QuatUtil.Deg2Rad;
        c.LookDirection = new Vec3(MathF.Sin(a0), 0f, MathF.Cos(a0));
        for (int i = 0; i < 10; i++) c.DoSwipe(new Vec2(dx / 10f, 0f));

        float a = endDegrees * QuatUtil.Deg2Rad;
        Near.Equal(new Vec3(MathF.Sin(a), 0f, MathF.Cos(a)), c.LookDirection);
    }
}
