using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// Gives a depth texture two bytes a texel instead of raylib's four: the main pass reads the sun's map at scattered
/// places for every lit pixel, and a software renderer pays for the bytes it pulls in. Over the sun's box (metres
/// deep) two bytes still resolve far finer than the shadow bias.
/// </summary>
internal static unsafe class DepthTextureFormat
{
    const int GlTexture2D = 0x0DE1, GlDepthComponent16 = 0x81A5, GlDepthComponent = 0x1902, GlUnsignedShort = 0x1403;

    /// <summary>Re-makes the texture's storage as 16-bit depth; false (and unchanged) when the GL entry point is missing.</summary>
    public static bool TryUseSixteenBits(uint depthTexture, int size)
    {
        var texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlEntryPoints.Find("glTexImage2D");
        if (texImage2D == null) return false;
        Rlgl.EnableTexture(depthTexture);
        texImage2D(GlTexture2D, 0, GlDepthComponent16, size, size, 0, GlDepthComponent, GlUnsignedShort, null);
        Rlgl.DisableTexture();
        return true;
    }
}
