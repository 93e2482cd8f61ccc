namespace Hangar.Desktop.Rendering;

/// <summary>The texels of the sun's map a caster may cover: columns <see cref="X0"/> to <see cref="X1"/> and rows
/// <see cref="Y0"/> to <see cref="Y1"/>, ends excluded, in the map's viewport coordinates.</summary>
internal readonly record struct ShadowFootprint(int X0, int Y0, int X1, int Y1)
{
    public static readonly ShadowFootprint Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    public ShadowFootprint Union(ShadowFootprint other) => IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public bool Overlaps(ShadowFootprint other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;
}
