using Hangar.Engine;

namespace Scripts.Glue;

/// <summary>One glue spot on a joint of the plane.</summary>
public sealed class GluePart : Component
{
    /// <summary>Set once the spot's stroke has finished.</summary>
    public bool Glued;
    /// <summary>Where the stroke begins, in the spot's own space.</summary>
    public Vec3 StartPosition;
    /// <summary>Where the stroke ends, in the spot's own space.</summary>
    public Vec3 EndPosition;
    /// <summary>
    /// The view placed for this spot: the stage's own camera follows it while the spot is current. Its name orders
    /// the spots and keys the stage's look targets; it is never made live itself.
    /// </summary>
    public VirtualCamera? Camera;
}
