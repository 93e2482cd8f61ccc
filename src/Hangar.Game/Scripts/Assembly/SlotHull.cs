using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>A full-size stand-in for a slot's collider while the ghost grows in; a hit on it counts as a hit on <see cref="Slot"/>.</summary>
public sealed class SlotHull : Component
{
    public GhostPlanePart? Slot;

    /// <summary>The slot a cast hit: the slot's own object, or its stand-in.</summary>
    public static GhostPlanePart? SlotAt(SceneObject hit)
    {
        if (hit.GetComponent<GhostPlanePart>() is { } slot) return slot;
        return hit.GetComponent<SlotHull>() is { Slot: { } standsFor } && standsFor ? standsFor : null;
    }
}
