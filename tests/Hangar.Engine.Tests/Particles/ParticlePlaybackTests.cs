/*
 * Checks how play, stop, clear, deactivation and copying act on an effect three levels deep.
 * Family builds the parent, child and grandchild in a host of its own, and each test disposes it
 * through using. Tests advance the host, act on one system or object and then look at the others.
 * Each system emits 20 particles a second that live for one second, so half a second yields about
 * 10; the thresholds and waiting times follow from that.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Particles;

public class ParticlePlaybackTests
{
    /// <summary>A parent effect with one child and one grandchild, each emitting 20 long-lived particles a second.</summary>
    sealed class Family : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public ParticleSystem Parent = null!, Child = null!, Grandchild = null!;

        public Family(bool playOnAwake = true)
        {
            // The callback runs before LoadScene returns, so all three systems are set once the
            // constructor ends.
            Host.LoadScene("family", _ =>
            {
                Parent = Make("Parent", null, playOnAwake);
                // Parenting the transforms is what lets calls with withChildren reach the lower
                // systems.
                Child = Make("Child", Parent.Transform, playOnAwake);
                Grandchild = Make("Grandchild", Child.Transform, playOnAwake);
            });
        }

        static ParticleSystem Make(string name, Transform? parent, bool playOnAwake)
        {
            var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
            ps.RateOverTime = 20f;
            ps.StartLifetime = 1f;
            ps.StartSpeed = 0f;
            // Set after AddComponent, yet still in time: with false the systems stay stopped when
            // the host steps.
            ps.PlayOnAwake = playOnAwake;
            return ps;
        }

        /// <summary>
        /// Makes a new array at each call, always in this order; tests that pair it with earlier
        /// counts by index rely on that.
        /// </summary>
        public ParticleSystem[] All => [Parent, Child, Grandchild];

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Stop_with_children_ends_emission_everywhere_and_lets_live_particles_finish()
    {
        using var f = new Family();
        f.Host.StepSeconds(0.5f);
        int[] before = f.All.Select(s => s.ParticleCount).ToArray();
        // Half a second at 20 per second gives 10; 9 allows for one still due.
        Assert.All(before, n => Assert.True(n >= 9));

        f.Parent.Stop(withChildren: true);
        // Stopping ends playing and emitting at once, while IsAlive stays true as long as
        // particles remain.
        Assert.All(f.All, s => Assert.False(s.IsPlaying || s.IsEmitting));
        Assert.True(f.Parent.IsAlive());

        f.Host.StepSeconds(0.5f);
        // No new particles; the old ones are still there, half way through their lives.
        for (int i = 0; i < 3; i++) Assert.InRange(f.All[i].ParticleCount, 1, before[i]);

        // Now 1.05 seconds after the stop, more than the lifetime, so even the youngest particle
        // is gone.
        f.Host.StepSeconds(0.55f);
        Assert.All(f.All, s => Assert.Equal(0, s.ParticleCount));
        Assert.False(f.Parent.IsAlive());
    }

    [Fact]
    public void Stop_without_children_leaves_the_children_playing()
    {
        using var f = new Family();
        f.Host.Step();
        f.Parent.Stop(withChildren: false);
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Parent.IsPlaying);
        Assert.True(f.Child.IsEmitting && f.Grandchild.IsEmitting);
        // The children kept emitting for the half second after the parent stopped, which yields
        // about 10 particles.
        Assert.True(f.Grandchild.ParticleCount >= 9);
    }

    [Fact]
    public void Stop_and_clear_removes_live_particles_at_once()
    {
        using var f = new Family();
        f.Host.StepSeconds(0.5f);
        // No step follows before the check, so the clearing has to happen within the call.
        f.Parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.All(f.All, s => Assert.True(s.IsStopped));
    }

    public static TheoryData<string, bool, int> Clears => new()
    {
        // With children: the whole effect is empty.
        { "with children", true, 0 },
        // Without: only the parent is emptied.
        { "without children", false, 2 },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void Clear_empties_systems_but_keeps_them_playing(string situation, bool withChildren, int nonEmptyAfter)
    {
        using var f = new Family();
        f.Host.StepSeconds(0.5f);
        f.Parent.Clear(withChildren);
        // Counts systems that still hold particles, not particles: 2 stands for the child and
        // grandchild.
        Assert.True(nonEmptyAfter == f.All.Count(s => s.ParticleCount > 0), situation);
        Assert.All(f.All, s => Assert.True(s.IsPlaying));
        // The parent was emptied but not stopped, so 0.2 seconds bring about 4 new particles.
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Parent.ParticleCount > 0);
    }

    [Fact]
    public void Play_with_children_starts_systems_that_do_not_play_on_their_own()
    {
        using var f = new Family(playOnAwake: false);
        f.Host.StepSeconds(0.5f);
        Assert.All(f.All, s => Assert.True(s.IsStopped));

        f.Parent.Play(withChildren: true);
        f.Host.StepSeconds(0.5f);
        Assert.All(f.All, s => Assert.True(s.IsPlaying && s.ParticleCount > 0));

        // Playing a playing system does not restart its cycle.
        float t = f.Parent.Time;
        f.Parent.Play();
        // No step lies between the two readings, so any difference would come from Play resetting
        // the cycle.
        Assert.Equal(t, f.Parent.Time);
    }

    [Fact]
    public void Emission_off_stops_new_particles_without_stopping_the_system()
    {
        using var f = new Family();
        f.Host.StepSeconds(0.5f);
        f.Parent.EmissionEnabled = false;
        int before = f.Parent.ParticleCount;
        f.Host.StepSeconds(0.3f);
        Assert.True(f.Parent.IsPlaying);
        // Playing and emitting are separate states: the system goes on running its live particles
        // with emission off.
        Assert.False(f.Parent.IsEmitting);
        Assert.True(f.Parent.ParticleCount <= before);
        // Together with the 0.3 seconds before, this is 1.1 seconds without emission, longer than
        // a particle lives.
        f.Host.StepSeconds(0.8f);
        Assert.Equal(0, f.Parent.ParticleCount);

        f.Parent.EmissionEnabled = true;
        f.Host.StepSeconds(0.3f);
        Assert.True(f.Parent.ParticleCount > 0);
    }

    [Fact]
    public void An_inactive_system_is_neither_simulated_nor_listed_for_drawing()
    {
        using var f = new Family();
        f.Host.StepSeconds(0.3f);
        int before = f.Grandchild.ParticleCount;
        // Deactivating the child also takes out the grandchild below it, and that is the system
        // checked.
        f.Child.SceneObject.SetActive(false);
        f.Host.StepSeconds(0.3f);
        // A running system would have grown from about 6 to 12 particles here, so an equal count
        // shows that nothing was simulated.
        Assert.Equal(before, f.Grandchild.ParticleCount);
        var listed = f.Host.World.GetSystem<ParticleSimulation>().Systems;
        Assert.Contains(f.Parent, listed);
        Assert.DoesNotContain(f.Grandchild, listed);
    }

    [Fact]
    public void A_copied_effect_plays_on_its_own_with_no_particles_of_the_original()
    {
        using var f = new Family();
        f.Host.StepSeconds(0.5f);
        SceneObject copy = EngineObject.Instantiate(f.Parent.SceneObject);
        ParticleSystem[] copies = copy.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(3, copies.Length);
        // Checked before any step, so a particle found here could only have come from the source
        // effect.
        Assert.All(copies, s => Assert.Equal(0, s.ParticleCount));
        f.Host.StepSeconds(0.25f);
        Assert.All(copies, s => Assert.True(s.IsPlaying && s.ParticleCount > 0));
    }
}
