namespace Hangar.Engine;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Lit, colour from the vertex colours times the material colour.</summary>
    LitVertexColor = 0,
    /// <summary>Lit, the material colour alone (vertex colours ignored).</summary>
    Lit = 1,
    /// <summary>Translucent with a brighter edge where the surface turns away from the eye.</summary>
    Ghost = 2,
    /// <summary>Bright, pulsing outline-like tint for selected objects.</summary>
    Highlight = 3,
    /// <summary>Flat colour, no lighting.</summary>
    Unlit = 4,
    /// <summary>Camera-facing particle quads.</summary>
    Particle = 5,
    /// <summary>
    /// Lit sprayed paint over primer: the vertex alpha is how much paint a vertex has taken and the material colour is
    /// the primer under it. A little paint already shows as a coat, so a well-sprayed part reads fully painted.
    /// </summary>
    PaintVertexColor = 6,
}
