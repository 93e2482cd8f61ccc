using Hangar.Engine;

namespace Scripts.Glue;

/// <summary>The glue stage's controller (stand-in until the stage is built).</summary>
public sealed class GlueManager : Component
{
    public void Begin() { }
}
