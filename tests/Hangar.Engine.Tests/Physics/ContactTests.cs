/*
 * Checks when bodies that touch raise OnContact, which objects hear it and what the contact
 * carries. A test attaches a ContactLog to the objects of interest, steps the scene long enough
 * for the bodies to meet, and then reads the log. Contacts are raised during scene.Step, so a log
 * has to be attached before the step in which the bodies meet.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Writes down every contact its object hears of.</summary>
    sealed class ContactLog : Component
    {
        public readonly List<(string Other, Vec3 RelativeVelocity, ContactPoint[] Points, string Collider)> Contacts = new();

        /// <summary>
        /// The points are copied into an array, so the log holds its own list after the hook has
        /// returned.
        /// </summary>
        protected internal override void OnContact(Contact contact) =>
            Contacts.Add((contact.Other!.Name, contact.RelativeVelocity, contact.Points.ToArray(), contact.Collider!.Name));
    }

    [Fact]
    public void Contacts_give_both_objects_the_relative_velocity_and_points()
    {
        using var scene = new PhysicsScene();
        Rigidbody left = scene.Body(scene.Box("left", new Vec3(-2f, 0f, 0f)), gravity: false);
        Rigidbody right = scene.Body(scene.Box("right", new Vec3(2f, 0f, 0f)), gravity: false);
        // Without drag or gravity both bodies keep the speeds set below until they meet, which
        // makes the relative velocity exactly predictable.
        left.Drag = right.Drag = 0f;
        left.Velocity = new Vec3(3f, 0f, 0f);
        right.Velocity = new Vec3(-2f, 0f, 0f);
        var leftLog = left.SceneObject.AddComponent<ContactLog>();
        var rightLog = right.SceneObject.AddComponent<ContactLog>();

        // The gap of 3 units closes at 5 per second, so the boxes meet after 0.6 seconds; the run
        // has to last longer than that.
        scene.Step(60);

        var l = Assert.Single(leftLog.Contacts);
        var r = Assert.Single(rightLog.Contacts);
        Assert.Equal("right", l.Other);
        Assert.Equal("left", r.Other);
        // Velocities from before the bodies met: the other's minus one's own.
        AssertNear(new Vec3(-5f, 0f, 0f), l.RelativeVelocity, 0.05f);
        AssertNear(new Vec3(5f, 0f, 0f), r.RelativeVelocity, 0.05f);
        Assert.NotEmpty(l.Points);
        // The normal points out of the other collider towards this one.
        foreach (ContactPoint p in l.Points) AssertNear(-Vec3.UnitX, p.Normal, 1e-3f);
        foreach (ContactPoint p in r.Points) AssertNear(Vec3.UnitX, p.Normal, 1e-3f);
        // Where the faces met: the boxes closed 4 − 1 units at 5 per second from x = −1.5 and 1.5.
        foreach (ContactPoint p in l.Points)
        {
            // The left face travels from −1.5 at 3 per second for 0.6 seconds, to x = 0.3. The
            // range leaves room around that for the length of a step.
            Assert.InRange(p.Point.X, -0.3f, 0.6f);
            Assert.InRange(MathF.Abs(p.Point.Y), 0f, 0.51f);
        }
    }

    [Fact]
    public void A_body_landing_on_many_triangles_makes_one_contact_per_collider_pair()
    {
        using var scene = new PhysicsScene();
        SceneObject ground = scene.Object("ground", Vec3.Zero);
        // A fine grid, so the box lands across several triangles at once.
        ground.AddComponent<MeshCollider>().SharedMesh = Primitives.Plane(8f, 8f, 16, new Rgba8(255, 255, 255));
        // The ground has no rigid body, and it is still told of the contact.
        var groundLog = ground.AddComponent<ContactLog>();
        Rigidbody box = scene.Body(scene.Box("box", new Vec3(0.1f, 2f, 0.1f), new Vec3(1.5f, 1f, 1.5f)));
        box.Transform.Rotation = QuatUtil.Euler(0f, 30f, 0f);
        var boxLog = box.SceneObject.AddComponent<ContactLog>();

        scene.Step(120);

        var hit = Assert.Single(boxLog.Contacts);
        Assert.Single(groundLog.Contacts);
        Assert.Equal("ground", hit.Other);
        // Falling from 1.5 above the ground: about √(2·g·1.5) ≈ 5.4 units per second, the ground being still.
        Assert.InRange(hit.RelativeVelocity.Y, 4.5f, 5.6f);
        foreach (ContactPoint p in hit.Points) AssertNear(Vec3.UnitY, p.Normal, 1e-3f);
    }

    [Fact]
    public void A_part_of_a_compound_body_reports_to_its_own_object_and_the_bodys()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        SceneObject plane = scene.Object("plane", new Vec3(0f, 2f, 0f));
        // The body is on the parent, which has no collider of its own; the only shape is the
        // wing's. One touch must therefore reach two objects, once each.
        plane.AddComponent<Rigidbody>();
        var planeLog = plane.AddComponent<ContactLog>();
        BoxCollider wing = scene.Box("wing", new Vec3(0f, 2f, 0f), new Vec3(3f, 0.2f, 1f), parent: plane.Transform);
        var wingLog = wing.SceneObject.AddComponent<ContactLog>();

        scene.Step(90);

        // Collider is the one on the reporting side, here the wing itself, while Other is the
        // object that was met.
        Assert.Equal("wing", Assert.Single(wingLog.Contacts).Collider);
        Assert.Equal("ground", Assert.Single(planeLog.Contacts).Other);
    }

    [Fact]
    public void Bodies_that_stay_in_touch_are_not_reported_again_but_a_new_landing_is()
    {
        using var scene = new PhysicsScene();
        SceneObject ground = scene.Object("ground", Vec3.Zero);
        ground.AddComponent<MeshCollider>().SharedMesh = Primitives.Plane(30f, 30f, 15, new Rgba8(255, 255, 255));
        // The box starts with its underside 0.1 above the plane, so it lands early in the first 30
        // steps.
        Rigidbody box = scene.Body(scene.Box("box", new Vec3(0f, 0.6f, 0f)));
        var log = box.SceneObject.AddComponent<ContactLog>();
        scene.Step(30);
        Assert.Single(log.Contacts);

        // Sliding across triangle edges keeps touching the same collider.
        box.Velocity = new Vec3(6f, 0f, 0f);
        scene.Step(30);
        Assert.Single(log.Contacts);

        // Thrown up at 5 per second, the box is back after about 2 · 5 / 9.81 ≈ 1 second. Having
        // left the ground, its landing counts as a new contact.
        box.Velocity = new Vec3(0f, 5f, 0f);
        scene.Step(90);
        Assert.Equal(2, log.Contacts.Count);
    }

    [Fact]
    public void A_trigger_neither_stops_a_body_nor_reports_a_contact()
    {
        using var scene = new PhysicsScene();
        BoxCollider trigger = scene.Box("trigger", Vec3.Zero, new Vec3(10f, 1f, 10f), trigger: true);
        var triggerLog = trigger.SceneObject.AddComponent<ContactLog>();
        Rigidbody box = scene.Body(scene.Box("box", new Vec3(0f, 2f, 0f)));
        scene.Step(60);
        Assert.Empty(triggerLog.Contacts);
        // The trigger's underside is at y = −0.5. With its centre below −1 the box of half height
        // 0.5 is wholly past it, not merely sunk into it.
        Assert.True(box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Ground_turned_into_a_trigger_lets_a_resting_body_fall_through()
    {
        using var scene = new PhysicsScene();
        BoxCollider ground = scene.Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        Rigidbody box = scene.Body(scene.Box("box", new Vec3(0f, 0.6f, 0f)));
        scene.Step(60);
        // Half the box's height above the ground's top at y = 0: the box is at rest before the
        // ground changes.
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        // The change comes while the two are already touching, so it must also end a contact that
        // exists, not only prevent new ones.
        ground.IsTrigger = true;
        scene.Step(60);
        Assert.True(box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_hook_that_destroys_its_collider_at_once_does_not_break_the_step()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        Rigidbody box = scene.Body(scene.Box("box", new Vec3(0f, 1f, 0f)));
        box.SceneObject.AddComponent<DestroyOnContact>();
        scene.Step(60);
        Assert.True(box.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Removes its own object from inside the hook, immediately and not at the end of the frame, so
    /// the step goes on with a body and collider that are gone.
    /// </summary>
    sealed class DestroyOnContact : Component
    {
        protected internal override void OnContact(Contact contact) => DestroyImmediate(SceneObject);
    }

    static void AssertNear(Vec3 expected, Vec3 actual, float tolerance) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
