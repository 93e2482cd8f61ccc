namespace Hangar.Engine;

/// <summary>
/// A picture for interface images: straight (not premultiplied) RGBA pixels, rows from the top. Shared like other
/// assets; bump <see cref="Version"/> after editing <see cref="Pixels"/> so hosts upload it again.
/// </summary>
[SharedWhenCopied]
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Rgba8[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels != null && pixels.Length != width * height)
            throw new ArgumentException($"A {width}x{height} sprite needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new Rgba8[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Rgba8[] Pixels { get; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
