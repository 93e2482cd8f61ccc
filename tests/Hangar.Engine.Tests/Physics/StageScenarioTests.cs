/*
 * Runs the sequences in which parts gain, switch and lose bodies while the scene is live, where
 * the order of calls inside one frame matters. Destroy leaves a component in place until the frame
 * ends, so tests act in the gap between the call and the next Step and check both sides of it.
 * MeshPart supplies a part that has a mesh collider but no body; other tests take their boxes from
 * PhysicsScene. Expected positions and distances follow from unit-sized boxes.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

/// <summary>Physics as the stages use it: bodies added, switched and removed at run time, copies made and stripped.</summary>
public class StageScenarioTests
{
    static readonly Rgba8 White = new(255, 255, 255);

    /// <summary>
    /// Builds a part whose filter and collider use the same unit box mesh. It gets no Rigidbody, so
    /// it stands as a static collider until a test adds one.
    /// </summary>
    static SceneObject MeshPart(PhysicsScene scene, string name, Vec3 position, bool convex)
    {
        SceneObject o = scene.Object(name, position);
        Mesh mesh = Primitives.Box(Vec3.One, White);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var collider = o.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.Convex = convex;
        return o;
    }

    [Fact]
    public void A_rigid_body_added_at_run_time_to_a_convex_mesh_part_makes_it_fall_and_land()
    {
        using var scene = new PhysicsScene();
        // The slab is 1 thick and centred at -0.5, which puts its top at y = 0; a unit box then
        // rests with its centre at 0.5.
        scene.Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        SceneObject part = MeshPart(scene, "wing", new Vec3(0f, 3f, 0f), convex: true);
        // Shows that the part hangs still without a body, so the later fall is due to the added
        // Rigidbody alone.
        scene.Step(5);
        Assert.Equal(3f, part.Transform.Position.Y, 4);

        Rigidbody rb = part.AddComponent<Rigidbody>();
        rb.AddImpulse(new Vec3(0f, 0f, 2f)); // the same frame it was added
        scene.Step(120);
        Assert.Equal(0.5f, part.Transform.Position.Y, 1);
        // Gravity acts along y only, so movement along z can come from nothing but the impulse
        // given before the first step.
        Assert.True(part.Transform.Position.Z > 1f, $"the impulse was lost: z = {part.Transform.Position.Z}");
        Assert.Same(rb, part.GetComponent<MeshCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_kinematic_part_made_non_convex_and_stripped_of_its_body_is_a_static_collider_that_casts_hit()
    {
        using var scene = new PhysicsScene();
        SceneObject part = MeshPart(scene, "wing", new Vec3(0f, 0f, 10f), convex: true);
        Rigidbody rb = part.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        scene.Step(2);

        var collider = part.GetComponent<MeshCollider>()!;
        // The collider turns non-convex while its kinematic body is still attached, since the body
        // goes only when the frame ends. The engine has to get through that in-between state.
        collider.Convex = false;
        EngineObject.Destroy(rb);
        // Destruction takes effect at the end of the frame: until then the body still counts.
        Assert.True(rb);
        scene.Step(1);
        Assert.False(rb);
        Assert.True(collider.AttachedRigidbody == null);

        var hits = new RaycastHit[4];
        int n = Engine.Physics.SphereCastNonAlloc(new Ray(Vec3.Zero, Vec3.UnitZ), 0.25f, hits, 100f, ~0);
        Assert.Equal(1, n);
        Assert.Same(collider, hits[0].Collider);
        // The sphere's centre stops one radius short of the near face: 10 - 0.5 - 0.25 = 9.25.
        Assert.Equal(9.25f, hits[0].Distance, 2);
        scene.Step(30);
        Assert.Equal(new Vec3(0f, 0f, 10f), part.Transform.Position);
    }

    [Fact]
    public void A_copy_whose_body_and_collider_are_destroyed_in_the_frame_it_is_made_never_pushes_the_original()
    {
        // The highlighted copy of a loose part is made where the part lies, then loses its body and collider;
        // both go at the end of the frame, after that frame's physics steps.
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        BoxCollider box = scene.Box("part", new Vec3(0f, 0.5f, 0f));
        Rigidbody rb = scene.Body(box);
        scene.Step(60);
        // After a second the box has settled on the slab, so any later change of position can be
        // blamed on the copy.
        Vec3 rest = rb.Transform.Position;

        // The copy overlaps the original completely. If the two ever collided, the solver would
        // push them apart and the original would leave its resting place.
        BoxCollider copy = EngineObject.Instantiate(box, rb.Transform.Position, rb.Transform.Rotation);
        EngineObject.Destroy(copy.GetComponent<Rigidbody>());
        EngineObject.Destroy(copy);
        scene.Step(1);
        Assert.True(Vec3.Distance(rest, rb.Transform.Position) < 1e-3f,
            $"the original moved from {rest} to {rb.Transform.Position}");
        // Further frames catch a push that shows up late, after the copy's parts are gone.
        scene.Step(30);
        Assert.True(Vec3.Distance(rest, rb.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Breaking_free_sets_velocity_and_an_impulse_at_the_blast_point_in_the_same_call()
    {
        using var scene = new PhysicsScene();
        Rigidbody rb = scene.Body(scene.Box("part", new Vec3(0f, 10f, 0f)), mass: 2f, gravity: false, kinematic: true);
        scene.Step(3);
        Vec3 blast = new(4f, 10f, 0f);
        // The blast point is level with the centre of mass, so the direction is (1, 0, 0) and the
        // impulse passes through the centre without causing spin.
        Vec3 d = Vec3.Normalize(blast - rb.WorldCenterOfMass);
        rb.IsKinematic = false;
        rb.Interpolate = true;
        // Velocity is assigned before the impulse because the assignment replaces what is there
        // while the impulse adds to it. The other way round, the 10 / 2 = 5 along x would be lost.
        rb.Velocity = new Vec3(0f, 0f, -0.5f);
        rb.AddImpulseAtPosition(d * 10f, blast);
        scene.Step(1);
        Vec3 v = rb.Velocity;
        Assert.Equal(5f, v.X, 3);
        Assert.Equal(-0.5f, v.Z, 3);
        Assert.True(rb.AngularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void An_object_takes_one_rigid_body_only()
    {
        using var scene = new PhysicsScene();
        SceneObject o = scene.Object("part", Vec3.Zero);
        Rigidbody first = o.AddComponent<Rigidbody>();
        first.IsKinematic = true;
        // A second add hands back the existing body, settings untouched, and logs a warning
        // instead of throwing. The overload that takes a Type must do the same.
        Assert.Same(first, o.AddComponent<Rigidbody>());
        Assert.Same(first, o.AddComponent(typeof(Rigidbody)));
        Assert.Single(o.GetComponents<Rigidbody>());
        Assert.True(first.IsKinematic);
        Assert.True(scene.World.Log.Contains("already has a Rigidbody", LogLevel.Warning));

        // One on its way out does not count.
        EngineObject.Destroy(first);
        Rigidbody second = o.AddComponent<Rigidbody>();
        Assert.NotSame(first, second);
        // The end of this frame removes the first body, so the lookup must find the second and not
        // a leftover.
        scene.Step();
        Assert.Same(second, o.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_hinge_joint_added_at_run_time_brings_a_body_and_takes_a_copied_set_up()
    {
        using var scene = new PhysicsScene();
        Rigidbody body = scene.Body(scene.Box("Body", Vec3.Zero), gravity: false);
        SceneObject flap = scene.Box("Flap", new Vec3(0f, 0f, 1f)).SceneObject;
        // The flap has only a collider here; adding the joint must add the Rigidbody it needs as
        // well.
        var joint = flap.AddComponent<HingeJoint>();
        Assert.True(flap.GetComponent<Rigidbody>() != null);
        joint.ConnectedBody = body;
        joint.AutoConfigureConnectedAnchor = true;
        joint.Axis = Vec3.UnitX;
        joint.UseLimits = true;
        joint.Limits = new JointLimits(-30f, 30f);
        scene.Step(30);
        Assert.Same(body, joint.ConnectedBody);
        // The range leaves 1 beyond each limit of 30, since a solver may overshoot a limit
        // slightly.
        Assert.InRange(joint.Angle, -31f, 31f);
    }
}
