/*
 * Checks where particles are born and which way they fly for each emitter shape, how local and
 * world space differ when the object moves, and that showing a hidden emitter allocates nothing.
 * Emitter builds a silent system with plain settings that a callback can override, and EmitIn
 * loads it into a scene and emits 500 particles at once. The shape tests read those particles
 * without stepping, so positions and velocities are the ones given at birth. The allocation tests
 * warm up first and then compare the thread's byte counter around the step that matters.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Particles;

public class ParticleShapeTests
{
    static ParticleSystem Emitter(ParticleShape shape, Vec3 position, Action<ParticleSystem>? setup = null)
    {
        var ps = new SceneObject("Shape").AddComponent<ParticleSystem>();
        ps.Transform.Position = position;
        ps.Shape = shape;
        ps.RateOverTime = 0f;
        ps.StartSpeed = 1f;
        ps.StartLifetime = 5f;
        // Together with the zero rate this leaves Emit as the only source of particles, unless a
        // test turns playing back on.
        ps.PlayOnAwake = false;
        // Matches the 500 that EmitIn asks for; a lower cap would leave the sphere test short of
        // its count.
        ps.MaxParticles = 500;
        // Runs last, so a test's own settings win over the defaults above.
        setup?.Invoke(ps);
        return ps;
    }

    static (HeadlessHost Host, ParticleSystem System) EmitIn(Func<ParticleSystem> build)
    {
        var host = new HeadlessHost();
        ParticleSystem ps = null!;
        // The system is built inside the load callback so that its object belongs to the scene
        // being loaded.
        host.LoadScene("shape", _ => ps = build());
        ps.Emit(500);
        // The host stays alive because the particles are read after the return; the caller takes
        // it over and disposes it.
        return (host, ps);
    }

    [Fact]
    public void A_sphere_emits_from_inside_its_radius_outwards()
    {
        var origin = new Vec3(3, 4, 5);
        var (host, ps) = EmitIn(() => Emitter(ParticleShape.Sphere, origin, s => s.ShapeRadius = 2f));
        using HeadlessHost owner = host;
        Assert.Equal(500, ps.ParticleCount);
        foreach (Particle p in ps.Particles)
        {
            Vec3 offset = p.Position - origin;
            Assert.True(offset.Length() <= 2.0001f);
            // A dot product that is not negative means the particle moves away from the centre.
            // The small tolerance covers offsets close to zero, where rounding can flip the sign.
            Assert.True(Vec3.Dot(offset, p.Velocity) >= -1e-4f);
            Assert.Equal(1f, p.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void A_cone_emits_from_its_disc_within_its_angle_along_the_object_forward()
    {
        var (host, ps) = EmitIn(() => Emitter(ParticleShape.Cone, Vec3.Zero, s =>
        {
            s.ShapeRadius = 0.5f;
            s.ConeAngle = 30f;
            // Pointing the object up turns the cone's +z upwards.
            s.Transform.Rotation = QuatUtil.Euler(-90f, 0f, 0f);
        }));
        using HeadlessHost owner = host;
        foreach (Particle p in ps.Particles)
        {
            // With the object turned up, the disc lies flat at y = 0, and the distance from its
            // centre is measured in x and z.
            Assert.True(MathF.Abs(p.Position.Y) < 1e-4f && new Vec2(p.Position.X, p.Position.Z).Length() <= 0.5001f);
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp. System.Math is written out because the tests have a namespace named Math that
            // would be found first.
            float angle = MathF.Acos(System.Math.Clamp(Vec3.Dot(Vec3.Normalize(p.Velocity), Vec3.UnitY), -1f, 1f)) * QuatUtil.Rad2Deg;
            Assert.True(angle <= 30.01f, $"angle {angle}");
        }
    }

    [Fact]
    public void A_mesh_shape_emits_from_the_mesh_surface_along_its_normals_in_the_object_space()
    {
        // A 2 × 2 flat square facing +y, with the object raised to y = 1 and scaled by 2.
        Mesh square = Primitives.Plane(2f, 2f, 2, new Rgba8(255, 255, 255));
        var (host, ps) = EmitIn(() => Emitter(ParticleShape.Mesh, new Vec3(0, 1, 0), s =>
        {
            s.ShapeMesh = square;
            s.Transform.LocalScale = new Vec3(2f);
        }));
        using HeadlessHost owner = host;
        // Started at the opposite extremes so that the first particle sets both.
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (Particle p in ps.Particles)
        {
            Assert.Equal(1f, p.Position.Y, 4);
            // The square reaches 1 from its centre and the scale doubles that to 2; the tolerance
            // is for rounding.
            Assert.InRange(p.Position.X, -2.0001f, 2.0001f);
            Assert.InRange(p.Position.Z, -2.0001f, 2.0001f);
            // Directions are compared after normalizing, so the test does not depend on what the
            // object's scale does to the speed.
            Assert.True(Vec3.Distance(Vec3.Normalize(p.Velocity), Vec3.UnitY) < 1e-4f);
            minX = MathF.Min(minX, p.Position.X);
            maxX = MathF.Max(maxX, p.Position.X);
        }
        // Spread over the whole surface, not bunched.
        Assert.True(minX < -1.5f && maxX > 1.5f);
    }

    [Fact]
    public void A_sparkle_copied_under_a_hidden_spot_allocates_nothing_when_the_spot_first_shows_and_plays()
    {
        using var host = new HeadlessHost();
        var spots = new SceneObject[2];
        var copies = new ParticleSystem[2];
        host.LoadScene("spot", _ =>
        {
            ParticleSystem template = Emitter(ParticleShape.Sphere, Vec3.Zero, s => s.PlayOnAwake = true);
            template.RateOverTime = 30f;
            // The template is switched off, so each copy has to be switched on by itself below.
            template.SceneObject.SetActive(false);
            for (int i = 0; i < spots.Length; i++)
            {
                spots[i] = new SceneObject($"Spot {i}");
                // Hidden before the copy is attached, so switching the copy on does not show it
                // yet: it starts to play only when its spot appears.
                spots[i].SetActive(false);
                copies[i] = Component.Instantiate(template.SceneObject, spots[i].Transform).GetComponent<ParticleSystem>()!;
                copies[i].SceneObject.SetActive(true);
            }
        });
        host.Step(3);
        // The first spot grows the scene's own lists of what shows.
        spots[0].SetActive(true);
        host.Step(3);
        // Hidden again so that the second spot appears under the same conditions as the first,
        // with the scene's lists already grown.
        spots[0].SetActive(false);
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        spots[1].SetActive(true);
        // The measured window covers the showing, the start of play and the first emissions.
        host.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the zero above: it would mean nothing if the copy had never emitted.
        Assert.True(copies[1].ParticleCount > 0);
    }

    [Fact]
    public void A_mesh_shaped_sparkle_shown_mid_level_allocates_nothing_at_its_first_emission()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.LoadScene("spot", _ =>
        {
            ps = Emitter(ParticleShape.Mesh, Vec3.Zero, s => s.ShapeMesh = Primitives.Sphere(0.3f, 12, 8, new Rgba8(255, 255, 255)));
            // Hidden while the scene loads, so the step below has to prepare it without its being
            // shown.
            ps.SceneObject.SetActive(false);
        });
        host.Step();
        // The spot shows: its buffer and triangle areas were made before.
        ps.SceneObject.SetActive(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the emission is measured; the cost of switching the object on falls before the
        // counter is read.
        ps.Emit(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void A_mesh_shape_without_a_mesh_falls_back_to_a_point()
    {
        // ShapeMesh is left unset on purpose.
        var (host, ps) = EmitIn(() => Emitter(ParticleShape.Mesh, new Vec3(1, 1, 1)));
        using HeadlessHost owner = host;
        // Exact equality holds although the particles have a speed of 1, because no step has moved
        // them yet.
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vec3(1, 1, 1), p.Position));
    }

    [Fact]
    public void Local_particles_move_with_their_object_and_world_ones_stay()
    {
        using var host = new HeadlessHost();
        ParticleSystem local = null!, world = null!;
        host.LoadScene("spaces", _ =>
        {
            // Zero speed keeps the particle still by itself, so any change of position comes from
            // the object. This system keeps the default space, which the test expects to be local.
            local = Emitter(ParticleShape.Point, Vec3.Zero, s => s.StartSpeed = 0f);
            world = Emitter(ParticleShape.Point, Vec3.Zero, s => { s.StartSpeed = 0f; s.SimulationSpace = ParticleSimulationSpace.World; });
        });
        local.Emit(1);
        world.Emit(1);
        // Lets both particles live a frame at the origin before their objects move.
        host.Step();
        local.Transform.Position = new Vec3(0, 5, 0);
        world.Transform.Position = new Vec3(0, 5, 0);
        host.Step();
        // The local particle is reported at its object's new place, so Position gives world
        // coordinates here, not an offset from the object.
        Assert.Equal(new Vec3(0, 5, 0), local.Particles[0].Position);
        Assert.Equal(Vec3.Zero, world.Particles[0].Position);
    }
}
