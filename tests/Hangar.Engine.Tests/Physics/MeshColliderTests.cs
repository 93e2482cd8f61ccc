/*
 * Checks how a MeshCollider turns a mesh into a shape in the harder cases: a flat hull, a
 * non-convex mesh on a moving body, a mirrored scale, and a child collider moved within its body.
 * The tests look at the result through raycasts, resting heights and the warnings in the world's
 * log.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class MeshColliderTests
{
    static readonly Rgba8 White = new(255, 255, 255);

    [Fact]
    public void A_flat_mesh_marked_convex_is_reported_and_makes_no_collider()
    {
        using var scene = new PhysicsScene();
        var collider = scene.Object("sheet", Vec3.Zero).AddComponent<MeshCollider>();
        collider.SharedMesh = Primitives.Plane(4f, 4f, 2, White);
        collider.Convex = true;
        Assert.False(Engine.Physics.Raycast(new Ray(new Vec3(0.1f, 5f, 0.1f), -Vec3.UnitY), out _, 100f, ~0));
        // The warning must be there after the cast alone, before any step has run.
        Assert.True(scene.World.Log.Contains("is flat or empty", LogLevel.Warning));
        // Stepping with a collider that has no shape must not throw.
        scene.Step(5);
    }

    [Fact]
    public void A_dynamic_body_with_a_non_convex_mesh_falls_on_its_hull()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        SceneObject crate = scene.Object("crate", new Vec3(0f, 3f, 0f));
        crate.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(Vec3.One, White);
        // No mesh is assigned here; the collider takes the one from the MeshFilter. Convex is left
        // off, which leads to the warning below once a dynamic body is added.
        crate.AddComponent<MeshCollider>();
        crate.AddComponent<Rigidbody>();
        scene.Step(120);
        Assert.True(scene.World.Log.Contains("convex hull stands in", LogLevel.Warning));
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_mirroring_scale_keeps_the_triangles_facing_out()
    {
        using var scene = new PhysicsScene();
        SceneObject box = scene.Object("mirrored", new Vec3(0f, 0f, 10f));
        // A negative scale on one axis reverses the winding of the triangles. As they are hit from
        // the front only, an uncorrected mesh would let the rays through the near face, and they
        // would stop at 11 instead of 9.
        box.Transform.LocalScale = new Vec3(-1f, 1f, 1f);
        box.AddComponent<MeshCollider>().SharedMesh = Primitives.Box(new Vec3(2f, 2f, 2f), White);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(0.3f, 0.2f, 0f), Vec3.UnitZ), out RaycastHit hit, 100f, ~0));
        Assert.Equal(9f, hit.Distance, 3);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(-10f, 0.2f, 10.3f), Vec3.UnitX), out hit, 100f, ~0));
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void A_part_moved_within_its_body_moves_its_collider()
    {
        using var scene = new PhysicsScene();
        SceneObject plane = scene.Object("plane", Vec3.Zero);
        plane.AddComponent<Rigidbody>().UseGravity = false;
        BoxCollider wing = scene.Box("wing", new Vec3(0f, 0f, 5f), parent: plane.Transform);
        scene.Step();
        // Moves the child after the body has been built from it in the step above; the casts that
        // follow must find it at x = 3 without another step.
        wing.Transform.LocalPosition = new Vec3(3f, 0f, 5f);
        Assert.False(Engine.Physics.Raycast(new Ray(Vec3.Zero, Vec3.UnitZ), out _, 100f, ~0));
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(3f, 0f, 0f), Vec3.UnitZ), out RaycastHit hit, 100f, ~0));
        Assert.Same(wing, hit.Collider);
        scene.Step(10);
        // Shifting a part must not push its body: without gravity the plane stays exactly where it
        // was.
        Assert.Equal(Vec3.Zero, plane.Transform.Position);
    }
}
