using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>Marks the root of the ghost plane: the plane that is assembled, glued and sprayed. Added at run time.</summary>
public sealed class AssemblyPlane : Component
{
}
