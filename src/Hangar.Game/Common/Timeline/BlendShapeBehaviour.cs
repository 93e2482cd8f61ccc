using Hangar.Engine;

namespace Common.Timeline;

/// <summary>A blend-shape clip while it plays.</summary>
public sealed class BlendShapeBehaviour : PlayableBehaviour
{
    /// <summary>Weights by blend-shape index, 0 to 100.</summary>
    public float[] weights = new float[9];
}
