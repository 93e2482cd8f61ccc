using Hangar.Engine;

namespace Common.Timeline;

/// <summary>A path clip while it plays.</summary>
public sealed class PathBehaviour(PathClip clip) : PlayableBehaviour
{
    public PathClip Clip { get; } = clip;
}
