using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class HeldParentTests
{
    [Theory]
    // Interpolated, at a frame rate that does not divide the physics step: the shown pose lags the simulation.
    [InlineData(true, 0.025f)]
    [InlineData(false, 1f / 60f)]
    public void A_part_set_free_falls_as_far_when_its_parent_is_written_with_the_same_pose_every_frame(bool interpolate, float frameTime)
    {
        // The flying plane's root is held by its animation after the crash; its freed parts must fall as if it were not.
        Assert.Equal(Fall(interpolate, frameTime, holdRoot: false), Fall(interpolate, frameTime, holdRoot: true), 3);
    }

    static float Fall(bool interpolate, float frameTime, bool holdRoot)
    {
        using var scene = new PhysicsScene(frameTime);
        SceneObject root = scene.Object("plane", new Vec3(0f, 10f, 0f));
        Rigidbody part = scene.Body(scene.Box("wing", new Vec3(1f, 10f, 0f), parent: root.Transform), kinematic: true);
        scene.Step(5);
        part.IsKinematic = false;
        part.Interpolate = interpolate;
        for (int i = 0; i < 40; i++)
        {
            if (holdRoot)
            {
                root.Transform.LocalPosition = new Vec3(0f, 10f, 0f);
                root.Transform.LocalRotation = Quat.Identity;
                root.Transform.Position = new Vec3(0f, 10f, 0f);
            }
            scene.Step();
        }
        return part.Transform.Position.Y;
    }
}
