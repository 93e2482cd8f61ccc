namespace Hangar.Engine;

/// <summary>A clip on a track: its asset and when it plays, in seconds of the timeline.</summary>
public sealed class TimelineClip
{
    public TimelineClip(PlayableAsset asset, float start, float duration)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Asset = asset;
        Start = start;
        Duration = duration;
    }

    public PlayableAsset Asset { get; }
    public float Start;
    public float Duration;
    /// <summary>Seconds over which the weight rises linearly from 0 to 1 at the start.</summary>
    public float EaseInDuration;
    /// <summary>Seconds over which the weight falls linearly to 0 at the end.</summary>
    public float EaseOutDuration;

    public float End => Start + Duration;

    /// <summary>
    /// 0 outside the clip, 1 inside, linear while easing. The clip's end belongs to it only when
    /// <paramref name="includeEnd"/> (the player holds the timeline's last frame).
    /// </summary>
    public float WeightAt(float time, bool includeEnd = false)
    {
        if (time < Start || time > End || (time == End && !includeEnd) || Duration < 0f) return 0f;
        float w = 1f;
        if (EaseInDuration > 0f) w = System.Math.Min(w, (time - Start) / EaseInDuration);
        if (EaseOutDuration > 0f) w = System.Math.Min(w, (End - time) / EaseOutDuration);
        if (includeEnd && time == End && EaseOutDuration <= 0f) w = 1f;
        return System.Math.Clamp(w, 0f, 1f);
    }
}
