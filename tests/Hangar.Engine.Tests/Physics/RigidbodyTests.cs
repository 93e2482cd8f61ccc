/*
 * Pins down how a Rigidbody behaves through its public members: falling, impulses, kinematic
 * bodies carried by a parent, teleports, interpolation, resting contact, and removal or copying.
 * Each test builds its own PhysicsScene, places a box, attaches a body and compares pose and
 * velocity with figures worked out by hand. A frame lasts a sixtieth of a second unless the scene
 * is given another frame time. Several checks read a value or cast a ray without stepping first,
 * so they also fix what must hold straight after a call.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dynamic_body_falls_and_its_transform_follows()
    {
        using var scene = new PhysicsScene();
        Rigidbody rb = scene.Body(scene.Box("box", new Vec3(0f, 10f, 0f)));
        scene.Step(60);
        // Precision 0 compares whole numbers: -9.81 rounds to -10, so speeds from about -9.5 to
        // -10.5 pass.
        Assert.Equal(-9.81f, rb.Velocity.Y, 0);
        // About ½·g·t² = 4.9 after a second, whatever the integrator's details.
        Assert.InRange(rb.Transform.Position.Y, 4.6f, 5.4f);
        // The box is centred on its object, so pivot and centre of mass coincide.
        Assert.Equal(rb.WorldCenterOfMass.Y, rb.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass()
    {
        using var scene = new PhysicsScene();
        Rigidbody rb = scene.Body(scene.Box("box", Vec3.Zero), mass: 2f, gravity: false);
        rb.AddImpulse(new Vec3(4f, 0f, 0f));
        // Read without a step, so the impulse must show in Velocity at once: 4 / 2 = 2.
        AssertNear(new Vec3(2f, 0f, 0f), rb.Velocity);
        AssertNear(Vec3.Zero, rb.AngularVelocity);
    }

    // The collider sits off the object's origin, so the centre of mass is not the pivot: an impulse through the
    // pivot spins the body, one through the centre of mass does not.
    [Fact]
    public void An_impulse_through_the_centre_of_mass_adds_no_spin()
    {
        using var scene = new PhysicsScene();
        BoxCollider box = scene.Box("part", new Vec3(1f, 2f, 3f));
        box.Center = new Vec3(2f, 0f, 0f);
        Rigidbody rb = scene.Body(box, mass: 2f, gravity: false);
        // A quarter turn about y swings the collider's offset (2, 0, 0) to (0, 0, -2), which puts
        // the centre of mass at (1, 2, 3) + (0, 0, -2) = (1, 2, 1). No step runs in between, so
        // the value must follow the transform directly.
        box.Transform.Rotation = QuatUtil.Euler(0f, 90f, 0f);
        Vec3 com = rb.WorldCenterOfMass;
        AssertNear(new Vec3(1f, 2f, 1f), com);

        Vec3 blast = com + new Vec3(3f, 4f, 0f);
        // The direction is (0.6, 0.8, 0), on the line from the centre of mass to the blast point.
        // The impulse therefore has no lever arm, and 10 over mass 2 gives a speed of 5.
        Vec3 d = Vec3.Normalize(blast - com);
        rb.AddImpulseAtPosition(d * 10f, blast);
        AssertNear(Vec3.Zero, rb.AngularVelocity);
        AssertNear(d * 5f, rb.Velocity);

        // The pivot lies 2 along z from the centre of mass, so an upward impulse of 10 there has a
        // moment of 20 about x.
        rb.AddImpulseAtPosition(new Vec3(0f, 10f, 0f), box.Transform.Position);
        Assert.True(rb.AngularVelocity.Length() > 0.5f);
    }

    [Fact]
    public void A_kinematic_child_follows_its_moving_parent_and_pushes_what_is_in_its_way()
    {
        using var scene = new PhysicsScene();
        SceneObject plane = scene.Object("plane", Vec3.Zero);
        BoxCollider partBox = scene.Box("part", new Vec3(0f, 0f, 0f), parent: plane.Transform);
        Rigidbody part = scene.Body(partBox, kinematic: true);
        Rigidbody crate = scene.Body(scene.Box("crate", new Vec3(3f, 0f, 0f)), gravity: false);

        // The plane covers 90 × 4/60 = 6 units. The unit boxes start 3 apart and touch after 2, so
        // the crate is pushed for most of the run.
        for (int i = 0; i < 90; i++)
        {
            plane.Transform.Position += new Vec3(4f / 60f, 0f, 0f);
            scene.Step();
        }
        // The body trails its transform by one step at most.
        Assert.InRange(part.WorldCenterOfMass.X, plane.Transform.Position.X - 4f / 60f - 1e-3f, plane.Transform.Position.X + 1e-3f);
        // No one assigns this velocity; it has to come from the transform's movement, 4/60 of a
        // unit in each sixtieth of a second.
        Assert.Equal(4f, part.Velocity.X, 2);
        // Nothing writes a kinematic body's pose back: the transform stays where its parent carries it.
        Assert.Equal(plane.Transform.Position, part.Transform.Position);
        // Touching unit boxes have centres 1 apart; 0.9 leaves room for the one-step lag and a
        // slight overlap.
        Assert.True(crate.Transform.Position.X > part.Transform.Position.X + 0.9f, $"the crate at {crate.Transform.Position.X} was pushed ahead");
        Assert.True(crate.Velocity.X > 3f);
    }

    [Fact]
    public void A_kinematic_body_turned_by_its_parent_turns_in_the_simulation()
    {
        using var scene = new PhysicsScene();
        SceneObject spinner = scene.Object("spinner", Vec3.Zero);
        BoxCollider arm = scene.Box("arm", new Vec3(2f, 0f, 0f), parent: spinner.Transform);
        Rigidbody rb = scene.Body(arm, kinematic: true);
        for (int i = 0; i < 30; i++)
        {
            spinner.Transform.Rotate(new Vec3(0f, 3f, 0f));
            scene.Step();
        }
        // 3° a frame about y.
        Assert.Equal(3f * 60f * MathF.PI / 180f, rb.AngularVelocity.Y, 2);
        // At radius 2 a turn of 3° moves the arm about 0.105, so 0.15 allows a lag of one step but
        // not two.
        Assert.True(Vec3.Distance(rb.WorldCenterOfMass, arm.Transform.Position) < 0.15f);
    }

    [Fact]
    public void Becoming_dynamic_releases_a_kinematic_body_where_its_transform_is()
    {
        using var scene = new PhysicsScene();
        Rigidbody rb = scene.Body(scene.Box("part", new Vec3(0f, 5f, 0f)), kinematic: true);
        // Gravity is on for this body, yet being kinematic it must stay at height 5.
        scene.Step(10);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);
        // The move and the release happen with no step between them, so the body has to start its
        // fall from the new height of 6.
        rb.Transform.Position = new Vec3(0f, 6f, 0f);
        rb.IsKinematic = false;
        rb.Interpolate = true;
        rb.Velocity = new Vec3(1f, 0f, 0f);
        scene.Step(30);
        // Half a second of free fall covers about ½ · 9.81 · 0.25 = 1.2 units.
        Assert.True(rb.Transform.Position.Y < 6f - 1f);
        // One unit a second for half a second is 0.5; the margin covers a shown pose that lags
        // behind the step.
        Assert.InRange(rb.Transform.Position.X, 0.4f, 0.6f);
    }

    [Fact]
    public void Moving_a_dynamic_bodys_transform_teleports_it()
    {
        using var scene = new PhysicsScene();
        Rigidbody rb = scene.Body(scene.Box("box", Vec3.Zero), gravity: false);
        scene.Step();
        rb.Transform.Position = new Vec3(10f, 0f, 0f);
        // This step would write the old pose back over the transform if the move were not taken up
        // as a teleport.
        scene.Step();
        Assert.Equal(10f, rb.WorldCenterOfMass.X, 3);
        Assert.Equal(10f, rb.Transform.Position.X, 3);
        // The ray starts 5 above the new place and meets the box's top after 4.5 units, which
        // shows that the collider moved along with the body. The mask ~0 has every layer bit set.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(10f, 5f, 0f), -Vec3.UnitY), out RaycastHit hit, 10f, ~0));
        Assert.Same(rb, hit.Rigidbody);
    }

    // At 120 frames a second there are two frames per step: without interpolation the pose repeats,
    // with it every frame shows a new one.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Interpolation_shows_a_pose_between_steps(bool interpolate, bool expectRepeats)
    {
        using var scene = new PhysicsScene(frameTime: 1f / 120f);
        Rigidbody rb = scene.Body(scene.Box("box", new Vec3(0f, 10f, 0f)));
        rb.Interpolate = interpolate;
        // Lets the fall get under way before heights are recorded, so that neighbouring steps give
        // different poses.
        scene.Step(4);
        var heights = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            scene.Step();
            heights.Add(rb.Transform.Position.Y);
        }
        // Exact equality is meant here: on a frame without a step the pose is left untouched and
        // repeats bit for bit.
        bool repeats = heights.Zip(heights.Skip(1)).Any(p => p.First == p.Second);
        Assert.Equal(expectRepeats, repeats);
        // Repeated heights are allowed, but an interpolated pose must never jump back up.
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second <= p.First));
    }

    [Fact]
    public void A_body_lands_on_a_triangle_mesh_ground_and_rests()
    {
        using var scene = new PhysicsScene();
        scene.Object("ground", Vec3.Zero).AddComponent<MeshCollider>().SharedMesh = Primitives.Plane(20f, 20f, 10, new Rgba8(255, 255, 255));
        Rigidbody rb = scene.Body(scene.Box("box", new Vec3(0.3f, 3f, 0.2f)));
        // Falling 2.5 units takes about 0.7 seconds, which leaves more than two of the three
        // seconds for the box to settle. Its half height of 0.5 is then the resting height above
        // the mesh at y = 0.
        scene.Step(180);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Without_its_rigid_body_a_collider_stays_as_a_static_one()
    {
        using var scene = new PhysicsScene();
        BoxCollider box = scene.Box("box", new Vec3(0f, 0f, 5f));
        Rigidbody rb = scene.Body(box, gravity: false);
        scene.Step();
        // The body goes at once instead of at the end of the frame, so the ray below is cast
        // without a step and must already find a bare collider.
        EngineObject.DestroyImmediate(rb);
        Assert.True(Engine.Physics.Raycast(new Ray(Vec3.Zero, Vec3.UnitZ), out RaycastHit hit, 100f, ~0));
        Assert.Null(hit.Rigidbody);
        Assert.Null(box.AttachedRigidbody);
        scene.Step(10);
        Assert.Equal(5f, box.Transform.Position.Z);
    }

    [Fact]
    public void Settings_survive_instantiation_and_the_copy_is_simulated_on_its_own()
    {
        using var scene = new PhysicsScene();
        BoxCollider box = scene.Box("part", new Vec3(0f, 0f, 5f), new Vec3(2f, 1f, 1f));
        Rigidbody rb = scene.Body(box, mass: 3f, kinematic: true);
        // Instantiating a component copies the object it sits on, collider included, and returns
        // the matching component of the copy.
        Rigidbody copy = EngineObject.Instantiate(rb, new Vec3(10f, 0f, 5f), Quat.Identity);
        Assert.True(copy.IsKinematic);
        Assert.Equal(3f, copy.Mass);
        Assert.Equal(new Vec3(2f, 1f, 1f), copy.GetComponent<BoxCollider>()!.Size);
        // Cast before any step: the copy must already be in the physics world at its own position,
        // and the hit must name the copy, not the body it was made from.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(10f, 5f, 5f), -Vec3.UnitY), out RaycastHit hit, 10f, ~0));
        Assert.Same(copy, hit.Rigidbody);
    }

    /// <summary>
    /// Compares by distance between the two points, so the tolerance covers the three axes
    /// together; a distance equal to it passes.
    /// </summary>
    static void AssertNear(Vec3 expected, Vec3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
