/*
 * Checks that a HingeJoint holds a body at its anchor, lets it turn about its axis, and stops it
 * at its limits. The tests set up the joint before the first step and then compare transforms with
 * the anchor or the angle. Anchor is given in the space of the joint's own object; ConnectedAnchor
 * is in the space of the connected body, or in world space when there is none.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class HingeJointTests
{
    [Fact]
    public void A_hinge_adds_a_rigid_body_to_an_object_without_one()
    {
        using var scene = new PhysicsScene();
        SceneObject door = scene.Object("door", Vec3.Zero);
        door.AddComponent<HingeJoint>();
        Assert.NotNull(door.GetComponent<Rigidbody>());
    }

    // A bar hinged to the world at one end, about z, swings down under gravity and keeps its end at the anchor.
    [Fact]
    public void A_body_hinged_to_the_world_swings_about_the_axis_through_the_anchor()
    {
        using var scene = new PhysicsScene();
        BoxCollider bar = scene.Box("bar", new Vec3(1f, 5f, 0f), new Vec3(2f, 0.2f, 0.2f));
        scene.Body(bar);
        var hinge = bar.SceneObject.AddComponent<HingeJoint>();
        // The bar's centre is at x = 1, so this local point is its left end, at x = 0 in the
        // world.
        hinge.Anchor = new Vec3(-1f, 0f, 0f);
        hinge.Axis = Vec3.UnitZ;
        Vec3 anchor = new(0f, 5f, 0f);

        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            scene.Step();
            // Checked after each step, so that a joint which drifts apart for a while and recovers
            // still fails.
            Assert.True(Vec3.Distance(bar.Transform.TransformPoint(new Vec3(-1f, 0f, 0f)), anchor) < 0.05f);
            Assert.Equal(0f, bar.Transform.Position.Z, 2);
            lowest = MathF.Min(lowest, bar.Transform.Position.Y);
        }
        // The value is the height of the bar's centre, which circles the anchor at a distance of
        // 1: it starts at 5, and 4 is straight down. The minimum is kept because the bar may be
        // rising again by the last step.
        Assert.True(lowest < 4.2f, $"the free end swung down to {lowest}");
        // The test never sets ConnectedAnchor; the joint derives it from Anchor and the bar's
        // pose.
        Assert.Equal(anchor, hinge.ConnectedAnchor);
    }

    // A body spun about the hinge axis stops at the limit on the side it turns to (the solver lets it
    // overshoot a little and eases it back).
    [Theory]
    [InlineData(3f, 30f)]
    [InlineData(-3f, -20f)]
    public void Limits_stop_the_turn(float spin, float limit)
    {
        using var scene = new PhysicsScene();
        Rigidbody rb = scene.Body(scene.Box("flap", Vec3.Zero, new Vec3(1f, 0.1f, 1f)), gravity: false);
        var hinge = rb.SceneObject.AddComponent<HingeJoint>();
        hinge.Axis = Vec3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-20f, 30f);
        scene.Step();
        rb.AngularVelocity = new Vec3(0f, spin, 0f);
        float furthest = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Step();
            // Compares sizes but stores the signed angle, so a turn to the wrong side shows up
            // below.
            if (MathF.Abs(hinge.Angle) > MathF.Abs(furthest)) furthest = hinge.Angle;
        }
        // The sign folds both cases into one range: for the limit −20, a furthest angle of −21
        // becomes 21 and must lie between 19 and 23.
        Assert.InRange(furthest * MathF.Sign(limit), MathF.Abs(limit) - 1f, MathF.Abs(limit) + 3f);
        Assert.InRange(hinge.Angle, -21f, 31f);
        // The angle is the body's turn: the transform agrees with it.
        float yaw = rb.Transform.EulerAngles.Y;
        // Brings the yaw into the hinge's signed range: 340 becomes −20.
        if (yaw > 180f) yaw -= 360f;
        Assert.Equal(hinge.Angle, yaw, 0);
    }

    [Fact]
    public void A_hinge_to_another_body_keeps_the_two_together_at_the_anchor()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        Rigidbody body = scene.Body(scene.Box("body", new Vec3(0f, 3f, 0f), new Vec3(2f, 1f, 1f)));
        Rigidbody aileron = scene.Body(scene.Box("aileron", new Vec3(1.5f, 3f, 0f), new Vec3(1f, 0.2f, 1f)));
        var hinge = aileron.SceneObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = body;
        hinge.Anchor = new Vec3(-0.5f, 0f, 0f);
        hinge.Axis = Vec3.UnitZ;
        scene.Step(120);
        Vec3 onAileron = aileron.Transform.TransformPoint(new Vec3(-0.5f, 0f, 0f));
        Vec3 onBody = body.Transform.TransformPoint(hinge.ConnectedAnchor);
        // The aileron's centre at 1.5 less 0.5 puts the anchor at x = 1, on the body's right face,
        // which is (1, 0, 0) from the body's centre.
        Assert.Equal(new Vec3(1f, 0f, 0f), hinge.ConnectedAnchor);
        Assert.True(Vec3.Distance(onAileron, onBody) < 0.05f, $"{onAileron} against {onBody}");
        // Shows that the pair really moved, so the joint was tested through a fall and not only at
        // rest.
        Assert.True(body.Transform.Position.Y < 1f, "the pair fell onto the ground");
    }
}
