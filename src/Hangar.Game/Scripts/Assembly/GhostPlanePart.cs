using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>Marks a slot of the ghost plane, on every part object of it. Added at run time.</summary>
public sealed class GhostPlanePart : Component
{
}
