using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Pictures of the interface, drawn once in code.</summary>
public static class UiSprites
{
    const int Size = 64;

    /// <summary>The switch handle when on: a white disc with a green centre.</summary>
    public static Sprite SwitchOn { get; } = Disc("switch-on", new Rgba8(255, 255, 255), new Rgba8(52, 184, 97), 0.42f);

    /// <summary>The switch handle when off: a white disc with a grey ring.</summary>
    public static Sprite SwitchOff { get; } = Ring("switch-off", new Rgba8(255, 255, 255), new Rgba8(120, 128, 140));

    static Sprite Disc(string name, Rgba8 outer, Rgba8 inner, float innerRadius)
    {
        var pixels = new Rgba8[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = Distance(x, y);
                Rgba8 c = d < innerRadius ? inner : outer;
                pixels[y * Size + x] = c with { A = Coverage(d, 0.5f) };
            }
        return new Sprite(name, Size, Size, pixels);
    }

    static Sprite Ring(string name, Rgba8 fill, Rgba8 ring)
    {
        var pixels = new Rgba8[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = Distance(x, y);
                Rgba8 c = d is > 0.26f and < 0.36f ? ring : fill;
                pixels[y * Size + x] = c with { A = Coverage(d, 0.5f) };
            }
        return new Sprite(name, Size, Size, pixels);
    }

    /// <summary>Distance of a pixel centre from the middle, in sprite widths.</summary>
    static float Distance(int x, int y)
    {
        float dx = (x + 0.5f) / Size - 0.5f, dy = (y + 0.5f) / Size - 0.5f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Alpha of a disc edge of <paramref name="radius"/>, smoothed over one pixel.</summary>
    static byte Coverage(float d, float radius)
    {
        float t = System.Math.Clamp((radius - d) * Size + 0.5f, 0f, 1f);
        return (byte)MathF.Round(t * 255f);
    }
}
