namespace Hangar.Engine;

/// <summary>How a <see cref="Texture"/> stores a pixel.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes: red, green, blue, alpha.</summary>
    Rgba8 = 0,
    /// <summary>One byte, read as the same value in red, green and blue (alpha 1).</summary>
    Grey8 = 1,
}
