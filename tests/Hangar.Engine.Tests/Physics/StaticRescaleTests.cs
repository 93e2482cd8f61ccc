using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

/// <summary>Static colliders whose scale changes frame after frame, as a prop or a tray's part grows in.</summary>
public class StaticRescaleTests
{
    static readonly Rgba8 White = new(255, 255, 255);

    public enum Kind { Box, OffCentreBox, Hull, SampledHull, Triangles, Sphere, Capsule }

    static Collider Make(PhysicsScene scene, Kind kind, Vec3 position, Vec3 scale)
    {
        SceneObject o = scene.Object(kind.ToString(), position);
        o.Transform.LocalScale = scale;
        switch (kind)
        {
            case Kind.Box:
                return o.AddComponent<BoxCollider>();
            case Kind.OffCentreBox:
                var box = o.AddComponent<BoxCollider>();
                box.Center = new Vec3(0.2f, 0.1f, -0.3f);
                box.Size = new Vec3(1f, 0.6f, 0.8f);
                return box;
            case Kind.Sphere:
                return o.AddComponent<SphereCollider>();
            case Kind.Capsule:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Height = 2f;
                return capsule;
            default:
                var mesh = o.AddComponent<MeshCollider>();
                // 82 distinct corners: more than a hull keeps whole, so it is sampled.
                mesh.SharedMesh = kind == Kind.SampledHull ? Primitives.Cylinder(0.5f, 1f, 40, White) : Primitives.Box(Vec3.One, White);
                mesh.Convex = kind != Kind.Triangles;
                return mesh;
        }
    }

    /// <summary>Distances to the collider along a few rays around <paramref name="centre"/>, each ray short enough to miss the neighbours.</summary>
    static float[] Probe(Vec3 centre)
    {
        var rays = new (Vec3 From, Vec3 Direction)[]
        {
            (new Vec3(0.1f, 5f, -0.1f), -Vec3.UnitY),
            (new Vec3(-5f, 0.05f, -0.1f), Vec3.UnitX),
            (new Vec3(0.12f, -0.05f, -5f), Vec3.UnitZ),
            (new Vec3(-3f, 3.1f, -2.9f), Vec3.Normalize(new Vec3(1f, -1f, 1f))),
        };
        var distances = new float[rays.Length];
        for (int i = 0; i < rays.Length; i++)
            distances[i] = Engine.Physics.Raycast(new Ray(centre + rays[i].From, rays[i].Direction), out RaycastHit hit, 8f, ~0) ? hit.Distance : float.NaN;
        return distances;
    }

    [Theory]
    // A table growing in, taller than wide.
    [InlineData(Kind.Box, 2f, 0.5f, 1.5f, 1e-3f)]
    [InlineData(Kind.OffCentreBox, 1.2f, 2f, 0.7f, 1e-3f)]
    [InlineData(Kind.Hull, 1f, 1.5f, 2f, 1e-3f)]
    // A part's hull, sampled from its corners at the first size: another size keeps the same corners.
    [InlineData(Kind.SampledHull, 1.5f, 1f, 0.8f, 0.03f)]
    [InlineData(Kind.SampledHull, 1f, 1f, 1f, 1e-3f)]
    // Triangles and unevenly stretched round shapes are rebuilt; they must still follow.
    [InlineData(Kind.Triangles, 2f, 1f, 1.5f, 1e-3f)]
    [InlineData(Kind.Sphere, 1.5f, 1.5f, 1.5f, 1e-3f)]
    [InlineData(Kind.Sphere, 2f, 1f, 1f, 1e-3f)]
    [InlineData(Kind.Capsule, 1.2f, 1.2f, 1.2f, 1e-3f)]
    [InlineData(Kind.Capsule, 1f, 1.5f, 1f, 1e-3f)]
    public void A_static_collider_growing_in_answers_casts_as_one_made_at_each_size(Kind kind, float x, float y, float z, float tolerance)
    {
        using var scene = new PhysicsScene();
        Vec3 full = new(x, y, z);
        Collider growing = Make(scene, kind, Vec3.Zero, full * 0.4f);
        scene.Step();
        float[] growth = [0.4f, 0.55f, 0.8f, 0.95f, 1.05f, 1.02f, 1f];
        for (int k = 1; k < growth.Length; k++)
        {
            growing.Transform.LocalScale = full * growth[k];
            scene.Step();
            Vec3 twinAt = new(0f, 0f, 10f * k);
            Make(scene, kind, twinAt, full * growth[k]);
            float[] grown = Probe(Vec3.Zero), made = Probe(twinAt);
            for (int i = 0; i < grown.Length; i++)
            {
                Assert.False(float.IsNaN(made[i]), $"ray {i} missed the collider made at {growth[k]}");
                Assert.True(MathF.Abs(grown[i] - made[i]) <= tolerance * (1f + made[i]),
                    $"ray {i} at size {growth[k]}: {grown[i]} on the grown collider, {made[i]} on one made at that size");
            }
        }
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.SampledHull)]
    public void What_rests_on_a_growing_table_rises_with_it_and_stays_on_top(Kind kind)
    {
        using var scene = new PhysicsScene();
        Vec3 full = new(4f, 1f, 4f);
        Collider table = Make(scene, kind, Vec3.Zero, full * 0.4f);
        BoxCollider crate = scene.Box("crate", new Vec3(0.3f, 0.2f + 0.25f + 0.02f, 0.2f), new Vec3(0.5f));
        scene.Body(crate);
        scene.Step(60);
        Assert.Equal(0.2f + 0.25f, crate.Transform.Position.Y, 1);
        for (int frame = 1; frame <= 40; frame++)
        {
            table.Transform.LocalScale = full * (0.4f + 0.6f * frame / 40f);
            scene.Step();
        }
        scene.Step(90);
        // Jitter2 lets a resting box sink by about its contact margin, a centimetre.
        Assert.InRange(crate.Transform.Position.Y, 0.5f + 0.25f - 0.02f, 0.5f + 0.25f + 0.005f);
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.OffCentreBox)]
    [InlineData(Kind.SampledHull)]
    public void A_static_collider_growing_in_allocates_nothing_once_it_has_changed(Kind kind)
    {
        using var scene = new PhysicsScene();
        scene.System.MultiThreaded = false;
        Collider table = Make(scene, kind, Vec3.Zero, new Vec3(1.6f, 0.4f, 1.6f));
        scene.Step(2);
        // The first change of any static body allocates a little inside Jitter2's step, once.
        table.Transform.LocalScale = new Vec3(1.62f, 0.41f, 1.61f);
        scene.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame <= 40; frame++)
        {
            table.Transform.LocalScale = new Vec3(4f, 1f, 4f) * (0.4f + 0.65f * frame / 40f);
            scene.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
