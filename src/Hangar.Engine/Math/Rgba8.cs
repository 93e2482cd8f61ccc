namespace Hangar.Engine;

/// <summary>A colour of four bytes; the form vertex colours are stored in.</summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A = 255)
{
    public Rgba ToRgba() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static explicit operator Rgba8(Rgba c) => c.ToRgba8();
}
