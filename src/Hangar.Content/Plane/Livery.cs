/*
 * Holds the fixed 8-bit colours that the shape builders paint into their meshes, and a straight
 * per-channel blend between two such colours.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The colours the plane is built with: a cream trainer with red trim.</summary>
public static class Livery
{
    public static readonly Rgba8 Cream = new(242, 237, 224);
    public static readonly Rgba8 Red = new(196, 38, 42);
    public static readonly Rgba8 Navy = new(34, 52, 96);
    public static readonly Rgba8 Glass = new(120, 170, 205);
    public static readonly Rgba8 Frame = new(58, 62, 70);
    public static readonly Rgba8 Blade = new(44, 44, 48);
    public static readonly Rgba8 BladeTip = new(240, 196, 40);
    public static readonly Rgba8 Metal = new(176, 180, 186);
    public static readonly Rgba8 Tyre = new(32, 32, 35);

    /// <summary>
    /// Clamping t keeps each channel between its two ends, so the byte casts cannot overflow. Cream
    /// to Red at 0.5 gives (219, 138, 133), green being rounded from 137.5.
    /// </summary>
    public static Rgba8 Mix(Rgba8 a, Rgba8 b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new Rgba8(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }
}
