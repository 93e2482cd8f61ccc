using Hangar.Engine;

namespace Common.Timeline;

/// <summary>Moves a transform along the smooth paths of its clips (a flight, a camera move). Writes nothing between clips.</summary>
public sealed class PathTrack : TrackAsset
{
    public override Type ClipAssetType => typeof(PathClip);
    public override Type? BindingType => typeof(Transform);

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<PathMixBehaviour>(graph, inputCount);
}
