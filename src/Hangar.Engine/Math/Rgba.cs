/*
 * Holds a colour as floats for arithmetic and converts to and from the byte form, Rgba8.
 * Construction and multiplication do not clamp, so channels outside 0..1 survive until ToByte
 * limits them. Hex text is unpacked into bytes first and then widened.
 */
namespace Hangar.Engine;

/// <summary>A colour of four floats, nominally 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0, 1);
    public static readonly Rgba Green = new(0, 1, 0, 1);
    public static readonly Rgba Blue = new(0, 0, 1, 1);
    public static readonly Rgba Yellow = new(1, 0.92156863f, 0.015686275f, 1);

    public Rgba8 ToRgba8() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Clamp to 0..1, scale to 255, round half to even (0.5 → 128, since 127.5 goes to the even 128).</summary>
    public static byte ToByte(float channel)
    {
        float c = channel < 0f ? 0f : channel > 1f ? 1f : channel;
        // NaN fails both comparisons above and comes through unchanged, so it is turned into 0
        // before the cast.
        if (float.IsNaN(channel)) c = 0f;
        return (byte)MathF.Round(c * 255f, MidpointRounding.ToEven);
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Without the clamp a factor of 2 from Black to White would give channels of 2.
        t = System.Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Rgba WithAlpha(float a) => this with { A = a };

    public static implicit operator Rgba(Rgba8 c) => c.ToRgba();

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba colour)
    {
        // A failed parse leaves the colour White.
        colour = White;
        // The # is optional: "FF8000" parses too.
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits move up a byte to make room for opaque alpha, FF8000 becoming FF8000FF, so
        // both lengths unpack alike.
        if (text.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba8((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v).ToRgba();
        return true;
    }
}
