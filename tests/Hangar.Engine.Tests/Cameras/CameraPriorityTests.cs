/*
 * Checks which virtual camera the brain treats as live as priorities, enabling and object activity
 * change. Each test builds a CameraRig, adds its cameras in the load callback, steps the host and
 * then reads the brain's choice. The highest priority wins among enabled cameras on active
 * objects, and a tie goes to the one enabled last. The captured camera variables are filled by the
 * callback, so they can be used only once the rig's constructor has returned.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Cameras;

public class CameraPriorityTests
{
    [Fact]
    public void The_highest_priority_camera_is_live_and_the_first_one_is_cut_to()
    {
        VirtualCamera low = null!, high = null!;
        using var rig = new CameraRig(_ =>
        {
            low = CameraRig.AddCamera("Low", 10, new Vec3(1, 0, 0));
            high = CameraRig.AddCamera("High", 11, new Vec3(5, 0, 0), fov: 40f);
        });
        rig.Host.Step();
        Assert.Same(high, rig.Brain.ActiveVirtualCamera);
        // The first live camera has nothing to blend from, so one step puts its position and field
        // of view on the main camera in full, despite the rig's default blend of one second.
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vec3(5, 0, 0), rig.MainPosition);
        Assert.Equal(40f, rig.Main.FieldOfView);
        Assert.True(high.IsLive);
        Assert.False(low.IsLive);
    }

    public static TheoryData<string, int, bool, bool, string> Cases => new()
    {
        // Raising a camera above the live one makes it live.
        { "raise", 12, true, true, "A" },
        // Lowering below another hands over to that one.
        { "lower", 5, true, true, "B" },
        // An equal priority goes to the camera enabled last (B was added after A).
        { "tie", 11, true, true, "B" },
        // A disabled camera never counts, whatever its priority.
        { "disabled", 100, false, true, "B" },
        // Nor does one on an inactive object.
        { "inactive object", 100, true, false, "B" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changing_priority_or_activity_picks_the_live_camera(string situation, int priorityOfA, bool aEnabled, bool aActive, string expected)
    {
        VirtualCamera a = null!, b = null!;
        using var rig = new CameraRig(_ =>
        {
            a = CameraRig.AddCamera("A", 10, new Vec3(-3, 0, 0));
            b = CameraRig.AddCamera("B", 11, new Vec3(3, 0, 0));
        });
        rig.Host.Step();
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);

        // B stays at 11 throughout, so A wins at 12 and loses at 5. The last two rows give A 100
        // and then take it out through its component or its object.
        a.Priority = priorityOfA;
        a.Enabled = aEnabled;
        a.SceneObject.SetActive(aActive);
        rig.Host.Step();
        Assert.True(rig.Brain.ActiveVirtualCamera!.Name == expected, situation);
    }

    [Fact]
    public void Re_enabling_a_camera_wins_a_tie_again()
    {
        VirtualCamera a = null!, b = null!;
        using var rig = new CameraRig(_ =>
        {
            a = CameraRig.AddCamera("A", 10, Vec3.Zero);
            b = CameraRig.AddCamera("B", 10, Vec3.One);
        });
        rig.Host.Step();
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);
        // Switching off and on within one frame is enough to count as enabled last, so A takes
        // over the tie that B held.
        a.Enabled = false;
        a.Enabled = true;
        rig.Host.Step();
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Destroying_the_live_camera_hands_over_to_the_next()
    {
        VirtualCamera a = null!, b = null!;
        using var rig = new CameraRig(_ =>
        {
            a = CameraRig.AddCamera("A", 10, Vec3.Zero);
            b = CameraRig.AddCamera("B", 20, Vec3.One);
        });
        rig.Host.Step();
        EngineObject.Destroy(b.SceneObject);
        // Destroy waits for the end of the frame, so the second step is the first to begin without
        // B.
        rig.Host.Step(2);
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Without_virtual_cameras_the_main_camera_stays_where_the_scene_put_it()
    {
        using var rig = new CameraRig(r => { });
        rig.Main.Transform.Position = new Vec3(1, 2, 3);
        rig.Host.Step(3);
        Assert.Equal(new Vec3(1, 2, 3), rig.MainPosition);
        Assert.Null(rig.Brain.ActiveVirtualCamera);
    }
}
