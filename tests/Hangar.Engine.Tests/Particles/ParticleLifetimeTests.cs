/*
 * Runs particle systems on a headless host and checks how many particles live, when playing ends
 * and how values change with age. Tests create a system inside the LoadScene callback, keep it in
 * a captured variable, advance the host and then read the system. Burst turns off rate emission
 * and start speed, so a test that uses it starts from a known number of resting particles and adds
 * what it needs.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Particles;

public class ParticleLifetimeTests
{
    /// <summary>A system that makes <paramref name="burst"/> particles at once and nothing else.</summary>
    static ParticleSystem Burst(int burst, float lifetime, Transform? parent = null, string name = "Effect")
    {
        var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        ps.RateOverTime = 0f;
        // Fires at time 0 of the cycle, so the particles exist after the first step.
        ps.Bursts = [new ParticleBurst(0f, burst)];
        ps.StartLifetime = lifetime;
        ps.StartSpeed = 0f;
        // Systems loop unless told otherwise, so a ten-second cycle keeps the burst from firing
        // again in tests that leave this value alone; the longest of them runs for under two
        // seconds.
        ps.Duration = 10f;
        return ps;
    }

    public static TheoryData<string, float, float, int> Lifetimes => new()
    {
        // Alive just before the end of its life.
        { "before the end", 1f, 0.95f, 5 },
        // Gone once its lifetime has passed.
        { "after the end", 1f, 1.05f, 0 },
        { "short life", 0.25f, 0.3f, 0 },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void Particles_live_for_their_start_lifetime(string situation, float lifetime, float seconds, int alive)
    {
        using var host = new HeadlessHost();
        // Starts as null because the callback assigns it; LoadScene runs the callback before the
        // variable is read.
        ParticleSystem ps = null!;
        host.LoadScene("life", _ => ps = Burst(5, lifetime));
        host.StepSeconds(seconds);
        Assert.True(alive == ps.ParticleCount, $"{situation}: {ps.ParticleCount} alive");
    }

    [Fact]
    public void A_random_lifetime_stays_inside_its_range_and_ages_count_up()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.LoadScene("range", _ =>
        {
            ps = Burst(200, 1f);
            ps.StartLifetime = new FloatRange(0.5f, 1.5f);
        });
        // One step fires the burst, so there are young particles to inspect.
        host.Step();
        foreach (Particle p in ps.Particles)
        {
            Assert.InRange(p.Lifetime, 0.5f, 1.5f);
            Assert.InRange(p.NormalizedAge, 0f, 1f);
        }
        // Longer than the upper limit of 1.5, so even the longest-lived particle is gone.
        host.StepSeconds(1.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_rate_makes_that_many_particles_per_second_and_the_buffer_caps_them()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.LoadScene("rate", _ =>
        {
            ps = new SceneObject("Rate").AddComponent<ParticleSystem>();
            ps.RateOverTime = 30f;
            ps.StartLifetime = 10f;
        });
        host.StepSeconds(1f);
        // 30 per second for one second makes 30, less at most one still due at the last step; the
        // ten-second lifetime means none has died.
        Assert.InRange(ps.ParticleCount, 29, 30);

        ps.MaxParticles = 40;
        ps.Stop();
        ps.Play();
        // Two seconds at 30 per second ask for 60 more particles, so the count must come to rest
        // at the cap of 40.
        host.StepSeconds(2f);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_playing_once_its_last_particle_is_gone()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.LoadScene("once", _ =>
        {
            ps = Burst(3, 0.5f);
            ps.Looping = false;
            ps.Duration = 1f;
            // Keeps particles coming up to the end of the one-second cycle, so some outlive the
            // emission; the burst alone would be gone at 0.5.
            ps.RateOverTime = 10f;
        });
        // The checks fall at 0.9, 1.1 and 1.6 seconds: still emitting; emission over but late
        // particles alive, which counts as playing; and past 1.5, when the last of them has died.
        host.StepSeconds(0.9f);
        Assert.True(ps.IsEmitting);
        host.StepSeconds(0.2f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        host.StepSeconds(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_every_cycle()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.LoadScene("loop", _ =>
        {
            // With a ten-second lifetime nothing dies during the test, so the count is the sum of
            // all bursts fired.
            ps = Burst(4, 10f);
            ps.Duration = 0.5f;
            ps.Bursts = [new ParticleBurst(0f, 4), new ParticleBurst(0.25f, 1)];
        });
        host.StepSeconds(1.2f);
        // Cycles start at 0, 0.5 and 1.0; the 0.25 burst has fired at 0.25 and 0.75.
        Assert.Equal(3 * 4 + 2, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_and_size_and_alpha_follow_their_curves()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.LoadScene("fall", _ =>
        {
            ps = Burst(1, 2f);
            ps.GravityModifier = 1f;
            ps.StartSize = 0.5f;
            ps.StartColor = new Rgba(1, 0, 0, 0.8f);
            // Both curves run over normalized age and multiply the start value: size grows from
            // 0.5 to 1.5 and alpha falls from 0.8 to 0. At half life that is size 1 and alpha 0.4.
            ps.SizeOverLifetime = Curve.Linear(0, 1, 1, 3);
            ps.AlphaOverLifetime = Curve.Linear(0, 1, 1, 0);
        });
        host.Step();
        Vec3 start = ps.Particles[0].Position;
        host.StepSeconds(1f);
        Particle p = ps.Particles[0];
        // The start speed is zero, so the velocity after about a second comes from gravity alone.
        Assert.Equal(-9.81f, p.Velocity.Y, 1);
        // Free fall covers about 4.9 units in one second; 4.5 leaves room for stepped integration.
        Assert.True(p.Position.Y < start.Y - 4.5f);
        Assert.Equal(0.5f * (1 + 2 * p.NormalizedAge), p.Size, 3);
        Assert.Equal(0.8f * (1 - p.NormalizedAge), p.Color.A, 3);
        Assert.Equal(1f, p.Color.R);
    }
}
