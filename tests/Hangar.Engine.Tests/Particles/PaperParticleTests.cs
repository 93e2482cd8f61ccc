/*
 * Compares two particle systems built alike by Spray, one drawn as paper and one as soft dots, to
 * show that only paper turns and tumbles. The test copies the paper pieces after one step, runs
 * half a second more, and checks each piece's angles against its own rates.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Particles;

public class PaperParticleTests
{
    static ParticleSystem Spray(ParticleLook look, int seed)
    {
        var ps = new SceneObject("Confetti " + look).AddComponent<ParticleSystem>();
        ps.RateOverTime = 0f;
        // With the steady rate at zero this burst is the only source, and lifetimes of at least 1
        // second outlast the test, so index i stays the same piece.
        ps.Bursts = [new ParticleBurst(0f, 40)];
        ps.StartLifetime = new FloatRange(1f, 2f);
        ps.StartSpeed = new FloatRange(1f, 3f);
        ps.StartSize = new FloatRange(0.1f, 0.3f);
        ps.StartColor = new Rgba(1f, 0f, 0f);
        ps.StartColorRandomTo = new Rgba(1f, 1f, 1f);
        ps.Shape = ParticleShape.Sphere;
        ps.Duration = 10f;
        ps.Seed = seed;
        ps.Look = look;
        ps.SpinSpeed = new FloatRange(0.5f, 1f);
        ps.TumbleSpeed = new FloatRange(1f, 2f);
        return ps;
    }

    [Fact]
    public void Paper_pieces_each_turn_and_tumble_at_their_own_picked_rate_and_dots_do_not_turn()
    {
        using var host = new HeadlessHost();
        ParticleSystem dots = null!, paper = null!;
        host.LoadScene("paper", _ =>
        {
            dots = Spray(ParticleLook.SoftDot, 7);
            paper = Spray(ParticleLook.Paper, 7);
        });
        host.Step();
        // A copy, because stepping changes the live particles.
        Particle[] before = paper.Particles.ToArray();
        host.StepSeconds(0.5f);

        Assert.Equal(dots.ParticleCount, paper.ParticleCount);
        // The dots were given the same spin and tumble ranges, yet must ignore them.
        foreach (Particle d in dots.Particles) Assert.Equal((0f, 0f, 0f, 0f), (d.Spin, d.Tumble, d.SpinRate, d.TumbleRate));

        float turn = 2f * MathF.PI, elapsed = paper.Particles[0].Age - before[0].Age;
        Assert.True(elapsed > 0.4f);
        Assert.Contains(before, p => p.SpinRate < 0f);
        Assert.Contains(before, p => p.SpinRate > 0f);
        Assert.Equal(before.Length, before.Select(p => p.TumbleRate).Distinct().Count());
        for (int i = 0; i < before.Length; i++)
        {
            Particle was = before[i], now = paper.Particles[i];
            // Speeds are set in turns per second and stored in radians per second: 0.5 to 1
            // becomes about 3.14 to 6.28, with either sign for spin.
            Assert.InRange(MathF.Abs(was.SpinRate), 0.5f * turn, 1f * turn);
            Assert.InRange(was.TumbleRate, 1f * turn, 2f * turn);
            Assert.Equal(was.Spin + was.SpinRate * elapsed, now.Spin, 3);
            Assert.Equal(was.Tumble + was.TumbleRate * elapsed, now.Tumble, 3);
        }
    }
}
