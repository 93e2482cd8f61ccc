using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

/// <summary>Hulls of many-cornered meshes sampled ahead, on worker threads, must be the hulls the step would make.</summary>
public class HullSamplingTests
{
    static readonly Rgba8 White = new(255, 255, 255);

    /// <summary>
    /// A loaded scene of round and tilted parts, each with far more corners than a hull keeps, about to tumble onto a
    /// floor and each other. Built as a scene loads, so their bodies exist before the first step, as in the game.
    /// </summary>
    static (HeadlessHost Host, List<SceneObject> Parts) DropParts()
    {
        var host = new HeadlessHost();
        List<SceneObject> parts = null!;
        host.LoadScene("hulls", _ => parts = BuildParts());
        return (host, parts);
    }

    static SceneObject Object(string name, Vec3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    static List<SceneObject> BuildParts()
    {
        Object("ground", new Vec3(0f, -0.5f, 0f)).AddComponent<BoxCollider>().Size = new Vec3(20f, 1f, 20f);
        var parts = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            SceneObject part = Object($"part {i}", new Vec3(0.3f * i, 1f + 1.2f * i, 0.2f * i));
            part.Transform.Rotation = Quat.CreateFromYawPitchRoll(0.4f * i, 0.7f, 0.2f * i);
            Mesh mesh = i % 2 == 0 ? Primitives.Sphere(0.5f + 0.1f * i, 24, 16, White) : Primitives.Cylinder(0.4f, 1.2f, 20, White);
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            part.AddComponent<MeshCollider>().Convex = true;
            part.AddComponent<Rigidbody>();
            parts.Add(part);
        }
        // A part whose hull sits off its body's origin, scaled: the placement is part of what is sampled.
        SceneObject holder = Object("holder", new Vec3(-2f, 2f, 0f));
        holder.AddComponent<Rigidbody>();
        SceneObject offset = Object("offset part", new Vec3(-2f, 2f, 0.6f), holder.Transform);
        offset.Transform.LocalScale = new Vec3(1f, 0.5f, 2f);
        offset.AddComponent<MeshFilter>().SharedMesh = Primitives.Sphere(0.4f, 20, 12, White);
        offset.AddComponent<MeshCollider>().Convex = true;
        parts.Add(holder);
        return parts;
    }

    [Fact]
    public void Bodies_with_hulls_sampled_ahead_move_exactly_as_with_hulls_sampled_in_the_step()
    {
        var poses = new List<(Vec3, Quat)>[2];
        for (int run = 0; run < 2; run++)
        {
            var (host, parts) = DropParts();
            using var _ = host;
            // Jitter2's worker threads may order contacts differently from run to run; one thread makes the runs comparable.
            host.World.GetSystem<PhysicsWorld>().MultiThreaded = false;
            if (run == 1) host.World.GetSystem<PhysicsWorld>().SampleHullsAhead();
            host.Step(90);
            poses[run] = parts.Select(p => (p.Transform.Position, p.Transform.Rotation)).ToList();
        }
        Assert.Equal(poses[0], poses[1]);
    }

    [Fact]
    public void A_part_scaled_after_its_hull_was_sampled_ahead_collides_at_its_new_size()
    {
        var (host, parts) = DropParts();
        using var _ = host;
        host.World.GetSystem<PhysicsWorld>().SampleHullsAhead();
        // The first ball doubles in size before the step that builds its shape, away from the others.
        parts[0].Transform.LocalScale = new Vec3(2f);
        parts[0].Transform.Position = new Vec3(6f, 3f, 0f);
        host.Step(120);
        Assert.Equal(1f, parts[0].Transform.Position.Y, 1);
    }
}
