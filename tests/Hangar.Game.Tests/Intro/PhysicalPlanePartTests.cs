/*
 * Checks when a plane part answers a collision with an effect, and where that effect appears. The
 * constructor loads a scene with one part and its effect template, and the tests then hand
 * collisions straight to Collided with a made-up relative velocity and contact. Effects counts the
 * copies that came of it. One test gives the part its own particle system instead, and the last
 * lets a real fall deliver the collision.
 */
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Intro;

/// <summary>A part with the default interval and threshold, and an effect template kept under an inactive holder.</summary>
public sealed class PhysicalPlanePartTests : IDisposable
{
    readonly TestGame _game = new();
    PhysicalPlanePart _part = null!;
    static readonly ContactPoint Hit = new(new Vec3(1f, 2f, 3f), Vec3.UnitX);

    public PhysicalPlanePartTests()
    {
        _game.Host.LoadScene("part", _ =>
        {
            var templates = new SceneObject("Templates");
            var puff = new SceneObject("Puff", templates.Transform);
            templates.SetActive(false);
            _part = new SceneObject("Wing").AddComponent<PhysicalPlanePart>();
            _part.CollisionParticlesTemplate = puff;
            _part.ParticleScale = 0.5f;
        });
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Only root objects are looked at, so the template, whose name also starts with "Puff", is
    /// left out as a child of Templates.
    /// </summary>
    SceneObject[] Effects() => _game.World.ActiveScene.RootObjects.Where(o => o.Name.StartsWith("Puff", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_hard_hit_makes_an_effect_at_the_contact_facing_along_its_normal_at_the_given_scale()
    {
        // The velocity lies across the contact normal, with no share along it, and the hit still
        // counts: the speed is the velocity's length, here 3.
        _part.Collided(new Vec3(0f, -3f, 0f), Hit);
        SceneObject effect = Assert.Single(Effects());
        Assert.True(effect.ActiveInHierarchy);
        Assert.Null(effect.Transform.Parent);
        Near.Equal(Hit.Point, effect.Transform.Position);
        Near.Equal(Vec3.UnitX, effect.Transform.Forward, 1e-4f);
        Near.Equal(new Vec3(0.5f), effect.Transform.LocalScale);
    }

    [Theory]
    // below the threshold of 2
    [InlineData(1.9f, 0)]
    // at it
    [InlineData(2.0f, 1)]
    public void Only_hits_at_least_as_fast_as_the_threshold_count(float speed, int effects)
    {
        _part.Collided(new Vec3(speed, 0f, 0f), Hit);
        Assert.Equal(effects, Effects().Length);
    }

    [Fact]
    public void Hits_closer_together_than_the_interval_make_one_effect()
    {
        _part.Collided(new Vec3(5f, 0f, 0f), Hit);
        // The second hit falls inside the interval and is dropped. The third comes 0.25 s after
        // the first, but only 0.15 s after the dropped one.
        _game.Host.StepSeconds(0.1f);
        _part.Collided(new Vec3(5f, 0f, 0f), Hit);
        Assert.Single(Effects());
        _game.Host.StepSeconds(0.15f);
        _part.Collided(new Vec3(5f, 0f, 0f), Hit);
        Assert.Equal(2, Effects().Length);
    }

    [Fact]
    public void With_its_own_dust_a_hit_moves_it_to_the_contact_and_throws_a_puff_while_earlier_puffs_fly_on_allocating_nothing()
    {
        var dust = new SceneObject("Dust").AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        // With no rate and no play on awake, the particles counted below come from hits alone. The
        // lifetime of 5 s outlasts the wait between the hits, and 40 leaves room for both puffs of
        // 9.
        dust.RateOverTime = 0f;
        // In world space, particles already thrown stay put when the system is moved to the next
        // contact.
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.StartLifetime = 5f;
        dust.MaxParticles = 40;
        _part.Dust = dust;
        _part.DustParticles = 9;
        _game.Host.Step();
        _part.Collided(new Vec3(0f, -3f, 0f), Hit);
        Assert.Empty(Effects());
        Assert.Equal(9, dust.ParticleCount);
        Near.Equal(Hit.Point, dust.Transform.Position);
        Near.Equal(Vec3.UnitX, dust.Transform.Forward, 1e-4f);
        Near.Equal(new Vec3(0.5f), dust.Transform.LocalScale);

        // About 6.2 units from the first contact, so the radius of 2 used below tells the two
        // puffs apart.
        var elsewhere = new ContactPoint(new Vec3(-4f, 0f, 0f), Vec3.UnitY);
        _game.Host.StepSeconds(0.25f);
        // The first hit has already run this path once, so only what a repeated hit allocates is
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _part.Collided(new Vec3(0f, -3f, 0f), elsewhere);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(18, dust.ParticleCount);
        // The first puff stays where it was thrown.
        Assert.Equal(9, dust.Particles.ToArray().Count(p => Vec3.Distance(p.Position, Hit.Point) < 2f));
    }

    [Fact]
    public void A_part_falling_onto_the_floor_throws_its_effect_through_physics()
    {
        _game.Host.LoadScene("drop", _ =>
        {
            var templates = new SceneObject("Templates");
            var puff = new SceneObject("Puff", templates.Transform);
            templates.SetActive(false);
            var floor = new SceneObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vec3(10f, 1f, 10f);
            var o = new SceneObject("Part") { Transform = { Position = new Vec3(0f, 2.5f, 0f) } };
            o.AddComponent<BoxCollider>().Size = new Vec3(0.3f);
            o.AddComponent<Rigidbody>();
            o.AddComponent<PhysicalPlanePart>().CollisionParticlesTemplate = puff;
        });
        Assert.True(_game.Host.StepUntil(() => Effects().Length > 0, 120));
        // The floor is 1 thick and centred on the origin, so its top, where the contact must lie,
        // is at 0.5.
        Assert.InRange(Effects()[0].Transform.Position.Y, 0.4f, 0.6f);
    }
}
