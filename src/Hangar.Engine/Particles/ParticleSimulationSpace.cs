namespace Hangar.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Live particles move with the system's object.</summary>
    Local = 0,
    /// <summary>Live particles stay where they were emitted when the object moves.</summary>
    World = 1,
}
