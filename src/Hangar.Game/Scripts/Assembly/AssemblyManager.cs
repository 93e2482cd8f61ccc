using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>The assembly stage's controller (stand-in until the stage is built).</summary>
public sealed class AssemblyManager : Component
{
    public void Begin() { }
}
