namespace Hangar.Engine;

/// <summary>
/// A small synthesiser writing into one sample buffer: oscillators and noise shaped by envelopes are added in, filters
/// and a level are applied over what is there, and <see cref="Build"/> hands out the finished effect. Each voice
/// starts at a time and lasts a while inside the buffer, so a sequence of notes is a few calls. Not thread-safe; one
/// synthesiser makes one effect.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 44100;
    /// <summary>How much of a loop's end is faded into its start.</summary>
    public const float LoopCrossfadeSeconds = 0.06f;

    readonly float[] _samples;
    uint _noise;

    public Synth(float seconds, int sampleRate = DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _samples = new float[System.Math.Max(1, (int)(seconds * sampleRate))];
        _noise = (uint)seed | 1u;
    }

    public int SampleRate { get; }
    public float Seconds => _samples.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>
    /// Adds an oscillator from <paramref name="start"/> for <paramref name="length"/> seconds (to the end when
    /// negative), its pitch gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in octaves).
    /// </summary>
    public Synth Tone(Waveform wave, float fromHz, float toHz, float gain, Envelope envelope, float start = 0f, float length = -1f)
    {
        (int first, int count) = Range(start, length);
        float duration = count / (float)SampleRate;
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            double hz = fromHz * System.Math.Pow(ratio, t / duration);
            phase += hz / SampleRate;
            phase -= System.Math.Floor(phase);
            _samples[first + i] += gain * envelope.Level(t, duration) * Oscillate(wave, (float)phase);
        }
        return this;
    }

    /// <summary>Adds white noise, softened by a one-pole low-pass at <paramref name="lowPassHz"/> (none when 0).</summary>
    public Synth Noise(float gain, Envelope envelope, float lowPassHz = 0f, float start = 0f, float length = -1f)
    {
        (int first, int count) = Range(start, length);
        float duration = count / (float)SampleRate;
        float a = lowPassHz > 0f ? LowPassCoefficient(lowPassHz) : 1f;
        float y = 0f;
        for (int i = 0; i < count; i++)
        {
            y += a * (NextNoise() - y);
            // A low-pass takes level away; a rough make-up keeps the gain meaning what it says.
            float v = lowPassHz > 0f ? y * MathF.Min(4f, 1f / MathF.Sqrt(a)) : y;
            _samples[first + i] += gain * envelope.Level(i / (float)SampleRate, duration) * v;
        }
        return this;
    }

    /// <summary>One-pole low-pass over the whole buffer: takes away what lies above <paramref name="hz"/>.</summary>
    public Synth LowPass(float hz)
    {
        float a = LowPassCoefficient(hz), y = 0f;
        for (int i = 0; i < _samples.Length; i++) _samples[i] = y += a * (_samples[i] - y);
        return this;
    }

    /// <summary>One-pole high-pass over the whole buffer: takes away rumble below <paramref name="hz"/>.</summary>
    public Synth HighPass(float hz)
    {
        float a = LowPassCoefficient(hz), low = 0f;
        for (int i = 0; i < _samples.Length; i++)
        {
            low += a * (_samples[i] - low);
            _samples[i] -= low;
        }
        return this;
    }

    /// <summary>Swells the level of the whole buffer <paramref name="hz"/> times a second, by up to <paramref name="depth"/> (0..1).</summary>
    public Synth Tremolo(float hz, float depth)
    {
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] *= 1f - depth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * hz * i / SampleRate));
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public Synth Normalise(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float k = peak / max;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= k;
        return this;
    }

    /// <summary>
    /// The finished effect, each sample held to -1..1. A looping one has its last <see cref="LoopCrossfadeSeconds"/>
    /// faded into its start and cut off, so the end runs into the start with no step.
    /// </summary>
    public SoundEffect Build(string name, bool loops)
    {
        float[] output;
        int fade = (int)(LoopCrossfadeSeconds * SampleRate);
        if (loops && _samples.Length > 2 * fade)
        {
            output = new float[_samples.Length - fade];
            Array.Copy(_samples, output, output.Length);
            int tail = _samples.Length - fade;
            for (int i = 0; i < fade; i++)
            {
                float w = i / (float)fade;
                output[i] = _samples[i] * w + _samples[tail + i] * (1f - w);
            }
        }
        else output = (float[])_samples.Clone();
        for (int i = 0; i < output.Length; i++) output[i] = System.Math.Clamp(output[i], -1f, 1f);
        return new SoundEffect(name, output, SampleRate, loops);
    }

    static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => 1f - 4f * MathF.Abs(phase - 0.5f),
    };

    float LowPassCoefficient(float hz) => 1f - MathF.Exp(-MathF.Tau * MathF.Max(1f, hz) / SampleRate);

    float NextNoise()
    {
        // xorshift32: the same noise for the same seed on every machine.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    (int First, int Count) Range(float start, float length)
    {
        int first = System.Math.Clamp((int)(start * SampleRate), 0, _samples.Length);
        int count = length < 0f ? _samples.Length - first : System.Math.Min((int)(length * SampleRate), _samples.Length - first);
        return (first, System.Math.Max(0, count));
    }
}
