using Hangar.Engine;

namespace Common.Timeline;

/// <summary>A material-change clip: its contribution to "_Blend" (designers keep it within −0.5 to 2).</summary>
public sealed class MaterialChangeAsset : PlayableAsset
{
    public float value;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
        Playable.Create(graph, new MaterialBehaviour { value = value });
}
