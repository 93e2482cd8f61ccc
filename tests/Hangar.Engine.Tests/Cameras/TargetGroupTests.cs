/*
 * Checks a target group's weighted centre and radius, its use as the point a camera looks at, and
 * the remapping of its members when the hierarchy around it is copied. Point makes a bare object
 * at a position to act as a member. The first test reads the group without stepping, while the
 * second steps the host so that both the group's transform and the camera follow the members.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Cameras;

public class TargetGroupTests
{
    static Transform Point(Vec3 p)
    {
        var o = new SceneObject("Point");
        o.Transform.Position = p;
        return o.Transform;
    }

    [Fact]
    public void The_group_point_is_the_weighted_centre_of_members_that_count()
    {
        using var host = new HeadlessHost();
        TargetGroup group = null!;
        Transform gone = null!;
        host.LoadScene("group", _ =>
        {
            group = new SceneObject("Group").AddComponent<TargetGroup>();
            gone = Point(new Vec3(100, 100, 100));
            group.Targets =
            [
                new TargetGroupMember(Point(Vec3.Zero), 1f),
                new TargetGroupMember(Point(new Vec3(4, 0, 0)), 3f, radius: 1f),
                // Zero weight, no target and a destroyed target do not count.
                new TargetGroupMember(Point(new Vec3(-50, 0, 0)), 0f),
                new TargetGroupMember(null, 5f),
                new TargetGroupMember(gone, 5f),
            ];
        });
        // Destroyed after the load and read without a step, so the group has to notice by itself
        // that this member has gone.
        EngineObject.DestroyImmediate(gone.SceneObject);
        // Only the first two members count: (0 * 1 + 4 * 3) / (1 + 3) = 3. Member 1 is 1 away with
        // radius 1 and reaches just 2, so member 0 decides the radius.
        Assert.Equal(new Vec3(3, 0, 0), group.Center);
        // Member 0 is 3 away with the default radius 0.5.
        Assert.Equal(3.5f, group.Radius, 4);
    }

    [Fact]
    public void A_camera_looking_at_the_group_sees_its_centre_as_members_change()
    {
        using var rig = new CameraRig(_ => { });
        TargetGroup group = null!;
        VirtualCamera vc = null!;
        Transform spot = null!;
        // This scene brings its own main camera, so the rig's Main and Brain are pointed at it
        // before the assertions read them.
        rig.Host.LoadScene("group look", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            rig.Main = cam.AddComponent<Camera>();
            rig.Brain = cam.AddComponent<CameraBrain>();
            group = new SceneObject("Group").AddComponent<TargetGroup>();
            group.AddMember(Point(new Vec3(0, 0, 10)));
            group.AddMember(Point(new Vec3(0, 0, 10)));
            vc = CameraRig.AddCamera("Cam", 10, Vec3.Zero);
            vc.LookAt = group.Transform;
            spot = Point(new Vec3(10, 0, 10));
        });
        rig.Host.Step();
        // Both members sit at (0, 0, 10), so from the origin the centre lies straight along +Z.
        Assert.True(Vec3.Distance(Vec3.UnitZ, rig.Main.Transform.Forward) < 1e-4f);

        // The way the gluing stage points member 1 at the current spot.
        group.Targets[1].Target = spot;
        rig.Host.Step();
        // Equal weights put the centre halfway between (0, 0, 10) and (10, 0, 10). The step moves
        // the group's own transform there, and that transform is what LookAt refers to.
        Assert.Equal(new Vec3(5, 0, 10), group.Transform.Position);
        Assert.True(Vec3.Distance(Vec3.Normalize(new Vec3(5, 0, 10)), rig.Main.Transform.Forward) < 1e-4f);
        Assert.Equal(1, group.FindMember(spot));
    }

    [Fact]
    public void Copying_a_group_points_its_members_at_the_copied_targets()
    {
        using var host = new HeadlessHost();
        TargetGroup group = null!;
        host.LoadScene("copy", _ =>
        {
            var root = new SceneObject("Rig");
            group = new SceneObject("Group", root.Transform).AddComponent<TargetGroup>();
            var inside = new SceneObject("Inside", root.Transform);
            group.AddMember(inside.Transform, 2f, 0.3f);
        });
        // Copies the parent and not just the group, so that Inside is part of the copied hierarchy
        // and the member can be remapped to its copy.
        SceneObject copy = EngineObject.Instantiate(group.SceneObject.Transform.Parent!.SceneObject);
        TargetGroup copied = copy.GetComponentInChildren<TargetGroup>()!;
        Assert.Same(copy.Transform.Find("Inside"), copied.Targets[0].Target);
        Assert.NotSame(group.Targets[0], copied.Targets[0]);
        Assert.Equal(2f, copied.Targets[0].Weight);
    }
}
