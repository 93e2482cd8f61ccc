namespace Hangar.Engine;

/// <summary>
/// Attack, decay, sustain, release: how loud a voice is over its life. Times in seconds; the release starts at
/// <c>duration - Release</c>, so a voice always ends silent at its duration.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level all along, with a few milliseconds at each end so it neither starts nor stops with a click.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: a quick rise, then a fall of <paramref name="decay"/> seconds to nothing.</summary>
    public static Envelope Strike(float decay) => new(0.002f, decay, 0f, 0.002f);

    /// <summary>The level (0..1) at <paramref name="t"/> seconds into a voice lasting <paramref name="duration"/>.</summary>
    public float Level(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        float releaseStart = duration - Release;
        if (Release > 0f && t > releaseStart) level *= (duration - t) / Release;
        return level;
    }
}
