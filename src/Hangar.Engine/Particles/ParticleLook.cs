namespace Hangar.Engine;

/// <summary>How a particle system's quads are drawn.</summary>
public enum ParticleLook
{
    /// <summary>A soft round dot, square to the eye.</summary>
    SoftDot = 0,
    /// <summary>
    /// A flat oblong of solid colour (confetti) that turns about its middle and tumbles end over end: it narrows as it
    /// goes edge-on, and its back is a darker shade than its face.
    /// </summary>
    Paper = 1,
}
