using Hangar.Engine;

namespace Scripts.Glue;

/// <summary>Pairs a spot's camera with the point the stage's camera target glides to while that spot is current.</summary>
public struct CameraTarget
{
    /// <summary>A spot camera, as a <see cref="GluePart.Camera"/> names it.</summary>
    public VirtualCamera? Camera;
    public Transform? Target;

    public CameraTarget(VirtualCamera? camera, Transform? target)
    {
        Camera = camera;
        Target = target;
    }
}
