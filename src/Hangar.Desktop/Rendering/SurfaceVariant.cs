namespace Hangar.Desktop.Rendering;

/// <summary>One compiled form of the surface shader: a kind, with or without shadow sampling.</summary>
/// <param name="DepthCompare">The shadow map compares depths itself (see <see cref="Rendering.DepthCompare"/>).</param>
internal readonly record struct SurfaceVariant(SurfaceKind Kind, bool Shadows, bool DepthCompare = false)
{
    public const int Count = 10;

    /// <summary>A dense number for table look-ups.</summary>
    public int Index => (int)Kind * 2 + (Shadows ? 1 : 0);
}
