namespace Hangar.Engine;

/// <summary>A finished sound: mono samples in -1..1 at <see cref="SampleRate"/>, played once or looped.</summary>
[SharedWhenCopied]
public sealed class SoundEffect(string name, float[] samples, int sampleRate, bool loops)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    /// <summary>Its end runs into its start without a click, so it can repeat for as long as asked.</summary>
    public bool Loops { get; } = loops;

    public float Seconds => Samples.Length / (float)SampleRate;
}
