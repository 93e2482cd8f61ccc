namespace Hangar.Desktop.Rendering;

/// <summary>One compiled form of the surface shader: a kind, with or without shadow sampling.</summary>
internal readonly record struct SurfaceVariant(SurfaceKind Kind, bool Shadows)
{
    public const int Count = 8;

    /// <summary>A dense number for table look-ups.</summary>
    public int Index => (int)Kind * 2 + (Shadows ? 1 : 0);
}
