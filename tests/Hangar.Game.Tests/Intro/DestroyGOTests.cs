/*
 * Checks the timed removal of an object by DestroyGO with a delay of one second. Build loads the
 * scene, then each test steps the host to just before or just after a deadline. An engine object
 * tests as false once destroyed, and the assertions on the effect rely on that.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.Intro;

public sealed class DestroyGOTests : IDisposable
{
    readonly TestGame _game = new();
    SceneObject _effect = null!;
    ParticleSystem? _particles;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With withSystem false the particle field stays null, so only tests that add a system may
    /// read it.
    /// </summary>
    void Build(bool particle, bool withSystem = true)
    {
        _game.Host.LoadScene("effect", _ =>
        {
            _effect = new SceneObject("Effect");
            if (withSystem) _particles = _effect.AddComponent<ParticleSystem>();
            DestroyGO d = _effect.AddComponent<DestroyGO>();
            d.Particle = particle;
            d.time = 1f;
        });
    }

    [Fact]
    public void Without_particle_the_object_goes_one_delay_after_it_was_enabled()
    {
        Build(particle: false);
        _game.Host.StepSeconds(0.95f);
        Assert.True(_effect);
        // This makes 1.05 seconds in all, just past the single delay.
        _game.Host.StepSeconds(0.1f);
        Assert.False(_effect);
    }

    [Fact]
    public void With_particle_emission_stops_after_one_delay_and_the_object_goes_after_two()
    {
        Build(particle: true);
        _game.Host.StepSeconds(0.95f);
        Assert.True(_particles!.EmissionEnabled);
        _game.Host.StepSeconds(0.1f);
        Assert.False(_particles.EmissionEnabled);
        Assert.True(_effect);
        // Now 2.05 seconds have passed, just beyond the second delay that lets particles already
        // emitted fade out.
        _game.Host.StepSeconds(1f);
        Assert.False(_effect);
    }

    [Fact]
    public void With_particle_but_no_system_it_warns_and_still_goes()
    {
        Build(particle: true, withSystem: false);
        // Long enough for both delays, since the missing system is only warned about.
        _game.Host.StepSeconds(2.1f);
        Assert.False(_effect);
        Assert.True(_game.World.Log.Contains("no particle system", LogLevel.Warning));
    }
}
