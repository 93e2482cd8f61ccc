using Hangar.Desktop.Rendering;
using Raylib_cs;

namespace Hangar.Desktop.Ui;

/// <summary>
/// A one-channel texture read by the GPU as white with that channel as its alpha (a texture swizzle, core since GL 3.3),
/// so coverage-only pictures such as a font's atlas take one byte a pixel where raylib's grey-and-alpha takes two.
/// raylib has no call for it: the one GL entry point comes from the system's GL library.
/// </summary>
internal static unsafe class AlphaTextures
{
    const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;
    const int GlRed = 0x1903, GlOne = 1;

    static readonly Lazy<nint> s_texParameteri = new(() => (nint)GlEntryPoints.Find("glTexParameteri"));

    /// <summary>Whether <see cref="ReadAsWhite"/> can be done here (any thread; no window needed).</summary>
    public static bool Available => s_texParameteri.Value != 0;

    /// <summary>Sets the swizzle on a one-channel texture (the window's thread).</summary>
    public static void ReadAsWhite(uint texture)
    {
        var texParameteri = (delegate* unmanaged<int, int, int, void>)s_texParameteri.Value;
        if (texParameteri == null || texture == 0) return;
        Rlgl.EnableTexture(texture);
        texParameteri(GlTexture2D, GlSwizzleR, GlOne);
        texParameteri(GlTexture2D, GlSwizzleG, GlOne);
        texParameteri(GlTexture2D, GlSwizzleB, GlOne);
        texParameteri(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
    }
}
