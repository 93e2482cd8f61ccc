using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>Marks a loose part the player can pick out of the box. Its name is the plane part it replaces.</summary>
public sealed class AssemblyPlanePart : Component
{
}
