namespace Hangar.Engine;

/// <summary>A clip's data. The player asks it for a behaviour node each time the timeline starts playing.</summary>
[SharedWhenCopied]
public abstract class PlayableAsset
{
    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject owner);
}
