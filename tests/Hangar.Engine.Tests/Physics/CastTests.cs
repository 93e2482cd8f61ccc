/*
 * Checks what the ray, sphere and overlap queries report about colliders placed in a scene:
 * whether something is hit, which collider, and at what distance, point and normal. Each test
 * builds its own PhysicsScene, adds objects and calls the static queries, which find that scene
 * without being handed it. Many tests query before any step has run, so they also require a query
 * to see colliders as they stand at the moment of the call. Expected distances are worked out by
 * hand from box faces and sphere radii.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>
    /// Layer number, not a mask: shifted as 1 &lt;&lt; 8 it gives the bit, and ~(1 &lt;&lt; 8) is a
    /// mask that lets through all layers but this one.
    /// </summary>
    const int Blocked = 8;

    public enum Cast { Ray, Sphere, SphereAll }

    // Boxes of size 1 on the +z axis, cast from the origin along +z with radius 0.5 where a sphere is swept.
    public static TheoryData<string, Cast, float[], float[], int, bool[], string?> Cases => new()
    {
        // name, cast, box z positions, box x offsets, mask, trigger flags, expected first hit (or null for none)
        { "ray hits the nearer of two boxes", Cast.Ray, [10f, 5f], [0f, 0f], ~0, [false, false], "box1" },
        { "a mask excludes a layer", Cast.Ray, [5f, 10f], [0f, 0f], ~(1 << Blocked), [false, false], "box1" },
        { "a trigger is ignored", Cast.Ray, [5f, 10f], [0f, 0f], ~0, [true, false], "box1" },
        { "a sphere cast hits a box the ray misses", Cast.Sphere, [5f], [0.8f], ~0, [false], "box0" },
        { "the ray misses the same box", Cast.Ray, [5f], [0.8f], ~0, [false], null },
        { "a sphere cast ignores a trigger", Cast.Sphere, [5f, 10f], [0f, 0f], ~0, [true, false], "box1" },
        { "a sphere cast honours the mask", Cast.Sphere, [5f, 10f], [0f, 0f], ~(1 << Blocked), [false, false], "box1" },
        { "nothing within the distance", Cast.Ray, [50f], [0f], ~0, [false], null },
    };

    /// <summary>
    /// Runs one row of Cases. With a reach of 20, a box at z = 50 gives no hit. A box of size 1 at
    /// x = 0.8 spans x from 0.3 to 1.3, so a ray along x = 0 passes it while a sphere of radius 0.5
    /// touches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void First_hit(string name, Cast cast, float[] zs, float[] xs, int mask, bool[] triggers, string? expected)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        using var scene = new PhysicsScene();
        for (int i = 0; i < zs.Length; i++)
        {
            // In the mask cases the first box sits on the blocked layer.
            int layer = i == 0 && mask != ~0 ? Blocked : 0;
            // The index in the name is the position in the row's arrays, which is how an expected
            // "box1" means the second box, whatever its distance.
            scene.Box("box" + i, new Vec3(xs[i], 0f, zs[i]), layer: layer, trigger: triggers[i]);
        }
        var ray = new Ray(Vec3.Zero, Vec3.UnitZ);
        bool hit = cast == Cast.Ray
            ? Engine.Physics.Raycast(ray, out RaycastHit h, 20f, mask)
            : Engine.Physics.SphereCast(ray, 0.5f, out h, 20f, mask);
        Assert.Equal(expected != null, hit);
        // The collider is read only when a hit was expected, and the assertion before has by then
        // shown that there was one.
        if (expected != null) Assert.Equal(expected, h.Collider!.Name);
    }

    [Fact]
    public void Ray_hit_gives_point_normal_and_distance_on_the_near_face()
    {
        using var scene = new PhysicsScene();
        scene.Box("box", new Vec3(0f, 0f, 5f), new Vec3(2f, 2f, 2f));
        // The direction has length 3, yet the expected distance is 4, not 4/3: distances are in
        // world units, whatever the length of the direction. The box is 2 deep around z = 5, so
        // its near face is at z = 4.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(0.3f, 0.2f, 0f), Vec3.UnitZ * 3f), out RaycastHit hit, 100f, ~0));
        Assert.Equal(4f, hit.Distance, 3);
        AssertNear(new Vec3(0.3f, 0.2f, 4f), hit.Point);
        AssertNear(-Vec3.UnitZ, hit.Normal);
        // The box has no rigid body, and the hit's transform is then the collider's own.
        Assert.Same(hit.Collider!.Transform, hit.Transform);
    }

    [Fact]
    public void Sphere_hit_normal_points_out_of_the_surface_that_was_hit()
    {
        using var scene = new PhysicsScene();
        scene.Box("box", new Vec3(0f, 0f, 5f), new Vec3(2f, 2f, 2f));
        Assert.True(Engine.Physics.SphereCast(new Ray(Vec3.Zero, Vec3.UnitZ), 0.5f, out RaycastHit hit, 100f, ~0));
        // Distance is how far the sphere's centre travels: the face at z = 4 less the radius 0.5
        // gives 3.5. The point lies on the box's face, not at the sphere's centre, so its z is 4.
        Assert.Equal(3.5f, hit.Distance, 2);
        AssertNear(-Vec3.UnitZ, hit.Normal, 1e-3f);
        Assert.Equal(4f, hit.Point.Z, 2);
    }

    [Fact]
    public void All_hits_fills_the_buffer_and_stops_at_its_length()
    {
        using var scene = new PhysicsScene();
        // Centres at z = 3, 5, 7, 9 and 11, all on the path of the sweep and within its reach of
        // 100.
        for (int i = 0; i < 5; i++) scene.Box("box" + i, new Vec3(0f, 0f, 3f + 2f * i));
        var ray = new Ray(Vec3.Zero, Vec3.UnitZ);

        var big = new RaycastHit[20];
        int all = Engine.Physics.SphereCastNonAlloc(ray, 0.5f, big, 100f, ~0);
        Assert.Equal(5, all);
        // Five distinct names show that no box is reported twice. The order of the hits is not
        // checked, which is why each distance is compared with its own collider's position.
        Assert.Equal(5, big.Take(all).Select(h => h.Collider!.Name).Distinct().Count());
        // One 0.5 is half the box, the other the sphere's radius: the box at z = 3 is met after 2
        // units.
        foreach (RaycastHit h in big.Take(all))
            Assert.Equal(h.Collider!.Transform.Position.Z - 0.5f - 0.5f, h.Distance, 2);

        var small = new RaycastHit[3];
        // Five boxes are in the way but there are three slots, so the count returned is the number
        // written, not the number found. Which three are kept is left open.
        Assert.Equal(3, Engine.Physics.SphereCastNonAlloc(ray, 0.5f, small, 100f, ~0));
        Assert.Equal(3, small.Select(h => h.Collider!.Name).Distinct().Count());
    }

    [Fact]
    public void All_hits_reports_one_hit_per_collider_of_many_triangles_and_skips_triggers()
    {
        using var scene = new PhysicsScene();
        SceneObject ground = scene.Object("ground", new Vec3(0f, -2f, 0f));
        // The plane is a grid of triangles and the sphere is 3 units across, so it can touch
        // several of them at once; they must still come back as a single hit for the one collider.
        ground.AddComponent<MeshCollider>().SharedMesh = Primitives.Plane(10f, 10f, 8, new Rgba8(255, 255, 255));
        // Lies between the start at y = 5 and the ground at y = −2, so it would add a second hit
        // if triggers counted.
        scene.Box("trigger", new Vec3(0f, 0f, 0f), trigger: true);
        var hits = new RaycastHit[20];
        int n = Engine.Physics.SphereCastNonAlloc(new Ray(new Vec3(0.1f, 5f, 0.1f), -Vec3.UnitY), 1.5f, hits, 100f, ~0);
        Assert.Equal(1, n);
        Assert.Equal("ground", hits[0].Collider!.Name);
        // From y = 5 down to y = −2 is 7 units, less the radius 1.5.
        Assert.Equal(5.5f, hits[0].Distance, 2);
        AssertNear(Vec3.UnitY, hits[0].Normal, 1e-3f);
    }

    [Fact]
    public void All_hits_reports_a_collider_it_starts_in_at_distance_zero()
    {
        using var scene = new PhysicsScene();
        scene.Box("around", Vec3.Zero, new Vec3(4f, 4f, 4f));
        var hits = new RaycastHit[4];
        // The box reaches 2 units each way from the origin, so the sphere of radius 0.5 starts
        // wholly inside it.
        Assert.Equal(1, Engine.Physics.SphereCastNonAlloc(new Ray(Vec3.Zero, Vec3.UnitZ), 0.5f, hits, 10f, ~0));
        Assert.Equal(0f, hits[0].Distance);
        // The normal for a collider the sweep starts in is the reverse of the cast direction.
        AssertNear(-Vec3.UnitZ, hits[0].Normal);
        // The casts that return one hit leave out a collider they start in, unlike the buffer
        // version above. A caller that needs to notice a starting overlap cannot rely on them.
        Assert.False(Engine.Physics.Raycast(new Ray(Vec3.Zero, Vec3.UnitZ), out _, 10f, ~0));
        Assert.False(Engine.Physics.SphereCast(new Ray(Vec3.Zero, Vec3.UnitZ), 0.5f, out _, 10f, ~0));
    }

    // A triangle mesh is hit from the side its winding faces, and passed through from behind, by rays and sweeps.
    [Theory]
    [InlineData(5f, -1f, true)]   // from above: the plane's front
    [InlineData(-5f, 1f, false)]  // from below: its back
    public void Triangles_are_one_sided(float startY, float dirY, bool hits)
    {
        using var scene = new PhysicsScene();
        scene.Object("ground", Vec3.Zero).AddComponent<MeshCollider>().SharedMesh = Primitives.Plane(10f, 10f, 4, new Rgba8(255, 255, 255));
        var ray = new Ray(new Vec3(0.37f, startY, -0.21f), new Vec3(0f, dirY, 0f));
        Assert.Equal(hits, Engine.Physics.Raycast(ray, out RaycastHit hit, 100f, ~0));
        Assert.Equal(hits, Engine.Physics.SphereCast(ray, 0.5f, out RaycastHit sphereHit, 100f, ~0));
        // From behind there is no hit, so the hit values hold nothing to check.
        if (!hits) return;
        AssertNear(Vec3.UnitY, hit.Normal);
        Assert.Equal(5f, hit.Distance, 3);
        AssertNear(Vec3.UnitY, sphereHit.Normal, 1e-3f);
    }

    [Fact]
    public void A_closed_triangle_mesh_is_hit_on_its_outside()
    {
        using var scene = new PhysicsScene();
        SceneObject o = scene.Object("box", new Vec3(0f, 0f, 10f));
        o.AddComponent<MeshCollider>().SharedMesh = Primitives.Box(new Vec3(2f, 2f, 2f), new Rgba8(255, 255, 255));
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(0.3f, 0.4f, 0f), Vec3.UnitZ), out RaycastHit hit, 100f, ~0));
        // The near face is at 10 − 1 = 9. As triangles are one-sided, faces wound inwards would
        // let the ray through here and stop it at the far face, at 11.
        Assert.Equal(9f, hit.Distance, 3);
        AssertNear(-Vec3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Rotated_and_scaled_colliders_are_placed_as_their_transforms_say()
    {
        using var scene = new PhysicsScene();
        // A 1×1×4 box turned 90° about y lies along x; scaled by 2 it reaches x = ±4.
        BoxCollider box = scene.Box("long", new Vec3(0f, 0f, 0f), new Vec3(1f, 1f, 4f));
        // Rotation and scale are set after the collider was added, so the cast has to use the
        // transform as it is now.
        box.Transform.Rotation = QuatUtil.Euler(0f, 90f, 0f);
        box.Transform.LocalScale = new Vec3(2f, 2f, 2f);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(-10f, 0f, 0f), Vec3.UnitX), out RaycastHit hit, 100f, ~0));
        // The end at x = −4 is 6 units from the start at x = −10.
        Assert.Equal(6f, hit.Distance, 3);

        // A capsule along x of height 4 and radius 0.5, centred at (0, 0, 10).
        SceneObject o = scene.Object("capsule", new Vec3(0f, 0f, 10f));
        var capsule = o.AddComponent<CapsuleCollider>();
        // Direction 0 is the x axis. Height counts the round ends, so the capsule ends at x = ±2
        // and the ray from x = −10 meets it after 8.
        capsule.Direction = 0;
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(-10f, 0f, 10f), Vec3.UnitX), out hit, 100f, ~0));
        Assert.Equal(8f, hit.Distance, 3);
        // These two rays bracket the tip at x = 2: the one at 1.9 still meets the round end, the
        // one at 2.1 passes it.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(1.9f, 5f, 10f), -Vec3.UnitY), out hit, 100f, ~0));
        Assert.False(Engine.Physics.Raycast(new Ray(new Vec3(2.1f, 5f, 10f), -Vec3.UnitY), out _, 100f, ~0));
    }

    /// <summary>
    /// Moves, resizes and disables a box that has no rigid body and casts after each change. No
    /// step runs in between, so every change must reach the next query by itself.
    /// </summary>
    [Fact]
    public void A_static_collider_follows_its_transform()
    {
        using var scene = new PhysicsScene();
        BoxCollider box = scene.Box("box", new Vec3(0f, 0f, 5f));
        var ray = new Ray(Vec3.Zero, Vec3.UnitZ);
        Assert.True(Engine.Physics.Raycast(ray, out _, 100f, ~0));
        // The box now spans x from 2.5 to 3.5, clear of the ray along x = 0.
        box.Transform.Position = new Vec3(3f, 0f, 5f);
        Assert.False(Engine.Physics.Raycast(ray, out _, 100f, ~0));
        box.Transform.Position = new Vec3(0f, 0f, 7f);
        Assert.True(Engine.Physics.Raycast(ray, out RaycastHit hit, 100f, ~0));
        Assert.Equal(6.5f, hit.Distance, 3);
        box.Size = new Vec3(3f, 3f, 3f);
        Assert.True(Engine.Physics.Raycast(ray, out hit, 100f, ~0));
        // The centre stays at z = 7 while the half depth grows from 0.5 to 1.5, which brings the
        // near face from 6.5 to 5.5.
        Assert.Equal(5.5f, hit.Distance, 3);
        box.Enabled = false;
        Assert.False(Engine.Physics.Raycast(ray, out _, 100f, ~0));
    }

    [Fact]
    public void A_childs_collider_belongs_to_the_parents_body_and_a_convex_mesh_is_its_hull()
    {
        using var scene = new PhysicsScene();
        SceneObject plane = scene.Object("plane", new Vec3(0f, 0f, 10f));
        var rb = plane.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // The position is in world space although a parent is given: parent and child both stand
        // at z = 10.
        SceneObject wing = scene.Object("wing", new Vec3(0f, 0f, 10f), plane.Transform);
        var mesh = wing.AddComponent<MeshCollider>();
        mesh.SharedMesh = Primitives.Sphere(1f, 12, 8, new Rgba8(255, 255, 255));
        mesh.Convex = true;
        Assert.True(Engine.Physics.Raycast(new Ray(Vec3.Zero, Vec3.UnitZ), out RaycastHit hit, 100f, ~0));
        Assert.Same(mesh, hit.Collider);
        // The collider found is the child's, but the body is the nearest one up the hierarchy,
        // here on the parent.
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(rb, mesh.AttachedRigidbody);
        // A hull of flat facets lies inside the true sphere of radius 1, so the surface is met at
        // 9 or slightly beyond it.
        Assert.InRange(hit.Distance, 9f, 9.05f);
    }

    [Fact]
    public void Overlap_finds_touching_colliders_into_the_buffer()
    {
        using var scene = new PhysicsScene();
        // A box at 1.2 has its near face at 0.7, within the radius of 1; the one at 5 begins at
        // 4.5.
        scene.Box("near", new Vec3(1.2f, 0f, 0f));
        scene.Box("other", new Vec3(-1.2f, 0f, 0f));
        scene.Box("far", new Vec3(5f, 0f, 0f));
        scene.Box("trigger", new Vec3(0f, 1.2f, 0f), trigger: true);
        scene.Box("masked", new Vec3(0f, -1.2f, 0f), layer: Blocked);
        var found = new Collider[4];
        int n = Engine.Physics.OverlapSphereNonAlloc(Vec3.Zero, 1f, found, ~(1 << Blocked));
        // Names are sorted before comparing, so the order in the buffer is not part of what is
        // checked.
        Assert.Equal(new[] { "near", "other" }, found.Take(n).Select(c => c.Name).Order());
        var one = new Collider[1];
        // With the full mask three solid boxes touch the sphere, but one slot limits the count to
        // 1.
        Assert.Equal(1, Engine.Physics.OverlapSphereNonAlloc(Vec3.Zero, 1f, one, ~0));
        Assert.Equal(0, Engine.Physics.OverlapSphereNonAlloc(new Vec3(0f, 0f, 30f), 1f, found, ~0));
    }

    [Fact]
    public void A_new_scene_starts_with_no_colliders()
    {
        using var scene = new PhysicsScene();
        scene.Box("box", new Vec3(0f, 0f, 5f));
        scene.Step();
        // The box stands on the ray used below, so a collider left over from the old scene would
        // be hit.
        scene.Host.LoadScene("empty", _ => { });
        Assert.False(Engine.Physics.Raycast(new Ray(Vec3.Zero, Vec3.UnitZ), out _, 100f, ~0));
        scene.Step();
    }

    /// <summary>
    /// Compares by the length of the difference, so the tolerance bounds the whole error and not
    /// each component; a difference equal to it passes.
    /// </summary>
    static void AssertNear(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
