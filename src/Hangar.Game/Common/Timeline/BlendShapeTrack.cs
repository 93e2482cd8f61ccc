using Hangar.Engine;

namespace Common.Timeline;

/// <summary>Animates the blend-shape weights of a skinned mesh renderer.</summary>
public sealed class BlendShapeTrack : TrackAsset
{
    public override Type ClipAssetType => typeof(BlendShapeAsset);
    public override Type? BindingType => typeof(SkinnedMeshRenderer);

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<BlendShapeMixAsset>(graph, inputCount);
}
