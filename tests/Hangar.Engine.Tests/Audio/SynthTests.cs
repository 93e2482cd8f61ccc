/*
 * Renders short sounds with Synth and measures the samples that come out. Calls on a Synth chain,
 * each working on the same buffer, and Build turns the result into a SoundEffect. Pitch is
 * measured by counting upward zero crossings, level by range and peak, and positions in the buffer
 * are worked out from Rate.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Samples per second. It has to equal the rate Synth renders at, which the length check on a
    /// one-second tone confirms.
    /// </summary>
    const int Rate = 44100;

    /// <summary>
    /// Counts the steps from below zero to zero or above. A plain wave makes one per period, so the
    /// count over a second is about its pitch in hertz.
    /// </summary>
    static int ZeroCrossingsUp(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_steady_tone_has_its_pitch_and_stays_in_range(Waveform wave)
    {
        SoundEffect e = new Synth(1f).Tone(wave, 441f, 441f, 0.9f, Envelope.Flat).Build("t", loops: false);
        Assert.Equal(Rate, e.Samples.Length);
        // A wave that starts at zero has no negative sample before its first rise, so 441 periods
        // can give 440 crossings; the range leaves room for that.
        Assert.InRange(ZeroCrossingsUp(e.Samples), 439, 442);
        Assert.All(e.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(e.Samples.Max() > 0.5f);
    }

    [Fact]
    public void A_glide_rises_from_the_first_pitch_to_the_last()
    {
        SoundEffect e = new Synth(1f).Tone(Waveform.Sine, 200f, 800f, 0.8f, Envelope.Flat).Build("g", false);
        // A tenth of a second holds 20 periods at 200 Hz and 80 at 800 Hz. The pitch is already
        // gliding inside each window, hence the wide ranges.
        int first = ZeroCrossingsUp(e.Samples.AsSpan(0, Rate / 10));
        int last = ZeroCrossingsUp(e.Samples.AsSpan(Rate * 9 / 10));
        Assert.InRange(first, 18, 24); // about 200 Hz over a tenth of a second
        Assert.InRange(last, 74, 82);  // about 800 Hz
    }

    [Theory]
    // attack half way up
    [InlineData(0.05f, 0.5f)]
    // decayed half way to the sustain
    [InlineData(0.15f, 0.75f)]
    // sustained
    [InlineData(0.5f, 0.5f)]
    // half through the release
    [InlineData(0.95f, 0.25f)]
    // after the end, and before the start
    [InlineData(1f, 0f)]
    [InlineData(-0.1f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        // Attack 0.1 s, decay 0.1 s, sustain level 0.5, release 0.1 s, over a length of 1 s. At
        // 0.15 the level is half way from 1 to 0.5, so 0.75; at 0.95 it is half way from 0.5 to 0,
        // so 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(level, env.Level(t, 1f), 3);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_a_low_pass_takes_its_highs_away()
    {
        float[] a = new Synth(0.2f, seed: 7).Noise(0.8f, Envelope.Flat).Build("n", false).Samples;
        float[] b = new Synth(0.2f, seed: 7).Noise(0.8f, Envelope.Flat).Build("n", false).Samples;
        float[] soft = new Synth(0.2f, seed: 7).Noise(0.8f, Envelope.Flat).LowPass(300f).Build("n", false).Samples;
        Assert.Equal(a, b);
        // Both buffers start from the same seed, so the filter alone accounts for the drop to
        // under a fifth of the crossings.
        Assert.True(ZeroCrossingsUp(soft) * 5 < ZeroCrossingsUp(a), "the low-pass left the noise as busy as it was");
    }

    [Fact]
    public void A_loop_runs_from_its_end_into_its_start_without_a_step()
    {
        // A saw whose length is not a whole number of periods: cut as it is, its end jumps back to its start.
        var synth = new Synth(0.5f).Tone(Waveform.Sine, 97f, 97f, 0.9f, Envelope.Flat).Noise(0.1f, Envelope.Flat, 2000f);
        SoundEffect once = synth.Build("x", loops: false);
        SoundEffect loop = synth.Build("x", loops: true);
        Assert.True(loop.Loops);
        // A looping build is shorter by the crossfade, cut to whole samples.
        Assert.Equal(once.Samples.Length - (int)(Synth.LoopCrossfadeSeconds * Rate), loop.Samples.Length);
        float step = MathF.Abs(loop.Samples[^1] - loop.Samples[0]);
        float largestNeighbourStep = 0f;
        // The largest step between neighbours shows how fast the sound moves by itself; a join no
        // larger than that does not stand out.
        for (int i = 1; i < loop.Samples.Length; i++) largestNeighbourStep = MathF.Max(largestNeighbourStep, MathF.Abs(loop.Samples[i] - loop.Samples[i - 1]));
        Assert.True(step <= largestNeighbourStep, $"the join steps {step}, more than any two neighbours inside ({largestNeighbourStep})");
    }

    [Fact]
    public void Loud_voices_are_held_to_full_scale_and_normalising_a_silent_buffer_leaves_it_silent()
    {
        SoundEffect loud = new Synth(0.1f).Tone(Waveform.Square, 100f, 100f, 3f, Envelope.Flat).Build("l", false);
        Assert.All(loud.Samples, s => Assert.InRange(s, -1f, 1f));
        // The peak of a silent buffer is zero, so scaling by it would divide by zero; the samples
        // must stay 0.
        SoundEffect quiet = new Synth(0.1f).Normalise().Build("q", false);
        Assert.All(quiet.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_voice_placed_inside_the_buffer_sounds_only_there()
    {
        float[] s = new Synth(1f).Tone(Waveform.Sine, 300f, 300f, 1f, Envelope.Flat, start: 0.5f, length: 0.2f).Build("p", false).Samples;
        Assert.All(s.AsSpan(0, Rate / 2).ToArray(), v => Assert.Equal(0f, v));
        // The voice ends at 0.7 s. Checking from 0.71 s leaves about 441 samples of margin for
        // rounding at its end.
        Assert.All(s.AsSpan((int)(Rate * 0.71f)).ToArray(), v => Assert.Equal(0f, v));
        Assert.True(s.AsSpan(Rate / 2, Rate / 5).ToArray().Max() > 0.9f);
    }
}
