using Hangar.Engine;

namespace Common.Timeline;

/// <summary>A material-change clip while it plays.</summary>
public sealed class MaterialBehaviour : PlayableBehaviour
{
    public float value;
}
