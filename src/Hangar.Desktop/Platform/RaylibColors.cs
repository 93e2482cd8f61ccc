using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>Engine colours as raylib's bytes, by the engine's own rounding, so the scene and the canvas agree.</summary>
internal static class RaylibColors
{
    public static Color ToRaylib(this Rgba c)
    {
        Rgba8 b = c.ToRgba8();
        return new Color(b.R, b.G, b.B, b.A);
    }
}
