namespace Hangar.Engine;

/// <summary>A cutscene: tracks of clips. Shared data; a <see cref="TimelinePlayer"/> plays it and holds the bindings.</summary>
[SharedWhenCopied]
public sealed class TimelineAsset
{
    readonly List<TrackAsset> _tracks = new();

    public string Name = "Timeline";

    /// <summary>Length in seconds; when not set, the end of the last clip.</summary>
    public float? FixedDuration;

    public IReadOnlyList<TrackAsset> Tracks => _tracks;

    public float Duration
    {
        get
        {
            if (FixedDuration is { } d) return d;
            float end = 0f;
            foreach (TrackAsset t in _tracks)
                foreach (TimelineClip c in t.Clips)
                    end = System.Math.Max(end, c.End);
            return end;
        }
    }

    public T AddTrack<T>(T track) where T : TrackAsset
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }
}
