/*
 * Checks how a SoundBank renders recipes into effects that are looked up by name, either on a
 * worker or directly in the call. It also checks that rendering is repeatable and that a failing
 * recipe is reported through Failure.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Audio;

public class SoundBankTests
{
    static readonly SoundRecipe Beep = new("beep", 0.1f, false, s => s.Tone(Waveform.Sine, 440f, 440f, 1f, Envelope.Flat));
    static readonly SoundRecipe Hiss = new("hiss", 0.5f, true, s => s.Noise(1f, Envelope.Flat));

    [Fact]
    public void Rendering_on_a_worker_makes_every_recipe_by_name()
    {
        SoundBank bank = SoundBank.StartRendering([Beep, Hiss]);
        // The worker may still be rendering here, so the test waits, for ten seconds at most,
        // before looking anything up.
        Assert.True(bank.WaitUntilReady(TimeSpan.FromSeconds(10)));
        Assert.True(bank.IsReady);
        Assert.True(bank.TryGet("beep", out SoundEffect beep));
        Assert.False(beep.Loops);
        Assert.True(bank.TryGet("hiss", out SoundEffect hiss));
        Assert.True(hiss.Loops);
        Assert.False(bank.TryGet("nothing", out _));
        Assert.Null(bank.Failure);
    }

    [Fact]
    public void An_effect_sounds_the_same_every_time_it_is_made()
    {
        SoundBank a = SoundBank.RenderNow([Hiss]), b = SoundBank.RenderNow([Hiss]);
        a.TryGet("hiss", out SoundEffect x);
        b.TryGet("hiss", out SoundEffect y);
        // The two banks were rendered separately, so this compares sample values and not one
        // shared array.
        Assert.Equal(x.Samples, y.Samples);
    }

    [Fact]
    public void A_recipe_that_throws_is_reported_and_the_effects_before_it_are_kept()
    {
        var broken = new SoundRecipe("broken", 0.1f, false, _ => throw new InvalidOperationException("bad recipe"));
        SoundBank bank = SoundBank.RenderNow([Beep, broken, Hiss]);
        // IsReady means that rendering has ended, not that it succeeded; Failure tells the two
        // apart.
        Assert.True(bank.IsReady);
        Assert.Equal("bad recipe", bank.Failure?.Message);
        Assert.True(bank.TryGet("beep", out _));
        Assert.False(bank.TryGet("broken", out _));
    }
}
