/*
 * Accepts MaterialChangeAsset clips, binds to a Material and creates a MaterialMixBehaviour with
 * one input per clip to combine their values.
 */
using Hangar.Engine;

namespace Common.Timeline;

/// <summary>Animates a material's "_Blend" parameter.</summary>
public sealed class MaterialChangerTrack : TrackAsset
{
    public override Type ClipAssetType => typeof(MaterialChangeAsset);
    public override Type? BindingType => typeof(Material);

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<MaterialMixBehaviour>(graph, inputCount);
}
