namespace Hangar.Engine;

/// <summary>
/// A track of a timeline: clips of one asset type, bound by the player to one object of <see cref="BindingType"/>.
/// A custom track overrides <see cref="CreateTrackMixer"/> to make its mixer, which combines the clips' weighted
/// inputs every frame and writes the result to the bound object.
/// </summary>
[SharedWhenCopied]
public abstract class TrackAsset
{
    readonly List<TimelineClip> _clips = new();

    public string Name = "Track";
    public bool Muted;

    /// <summary>The clip assets this track takes.</summary>
    public abstract Type ClipAssetType { get; }

    /// <summary>The kind of object the track binds to, or null when it binds to nothing.</summary>
    public virtual Type? BindingType => null;

    public IReadOnlyList<TimelineClip> Clips => _clips;

    public TimelineClip AddClip(PlayableAsset asset, float start, float duration)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!ClipAssetType.IsInstanceOfType(asset))
            throw new ArgumentException($"Track {Name} takes clips of {ClipAssetType.Name}, not {asset.GetType().Name}.", nameof(asset));
        var clip = new TimelineClip(asset, start, duration);
        _clips.Add(clip);
        return clip;
    }

    public bool RemoveClip(TimelineClip clip) => _clips.Remove(clip);

    /// <summary>The track's mixer with <paramref name="inputCount"/> inputs; by default one that only carries weights.</summary>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create(graph, null, inputCount);
}
