using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// Turns on the GPU's own depth comparison for the shadow map, so one filtered look-up weighs four texels
/// (a software renderer does that far faster than four look-ups in the shader). raylib has no call for it, so this
/// reaches the one GL entry point it needs from the system's GL library; without it the shader compares by itself.
/// </summary>
internal static unsafe class DepthCompare
{
    const int GlTexture2D = 0x0DE1, GlCompareMode = 0x884C, GlCompareFunc = 0x884D, GlCompareRefToTexture = 0x884E, GlLessOrEqual = 0x0203;
    const int RlMinFilter = 0x2801, RlMagFilter = 0x2800, RlLinear = 0x2601, RlWrapS = 0x2802, RlWrapT = 0x2803, RlClamp = 0x812F;

    /// <summary>True when <paramref name="depthTexture"/> now compares and filters when sampled as a shadow sampler.</summary>
    public static bool TryEnable(uint depthTexture)
    {
        var texParameteri = (delegate* unmanaged<int, int, int, void>)GlEntryPoints.Find("glTexParameteri");
        if (texParameteri == null) return false;
        Rlgl.TextureParameters(depthTexture, RlMinFilter, RlLinear);
        Rlgl.TextureParameters(depthTexture, RlMagFilter, RlLinear);
        Rlgl.TextureParameters(depthTexture, RlWrapS, RlClamp);
        Rlgl.TextureParameters(depthTexture, RlWrapT, RlClamp);
        Rlgl.EnableTexture(depthTexture);
        texParameteri(GlTexture2D, GlCompareMode, GlCompareRefToTexture);
        texParameteri(GlTexture2D, GlCompareFunc, GlLessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }
}
