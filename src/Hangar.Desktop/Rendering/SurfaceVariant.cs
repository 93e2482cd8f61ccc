namespace Hangar.Desktop.Rendering;

/// <summary>One compiled form of the surface shader: a kind, with or without shadow sampling and a surface texture.</summary>
/// <param name="DepthCompare">The shadow map compares depths itself (see <see cref="Rendering.DepthCompare"/>).</param>
/// <param name="Textured">The material's texture is sampled (only draws that have one pay for the look-up).</param>
internal readonly record struct SurfaceVariant(SurfaceKind Kind, bool Shadows, bool DepthCompare = false, bool Textured = false)
{
    public const int Count = 20;

    /// <summary>A dense number for table look-ups.</summary>
    public int Index => ((int)Kind * 2 + (Shadows ? 1 : 0)) * 2 + (Textured ? 1 : 0);
}
