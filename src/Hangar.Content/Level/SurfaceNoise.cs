using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The workshop's surfaces made at start-up, with no image files: smooth value noise over a surface's own
/// coordinates tints its vertex colours, so plaster and concrete read as worn, uneven surfaces rather than flat paint.
/// </summary>
internal static class SurfaceNoise
{
    /// <summary>Smooth noise in 0..1 at <paramref name="p"/>, three octaves, the same for the same point and seed.</summary>
    public static float At(Vec2 p, int seed)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (int octave = 0; octave < 3; octave++)
        {
            sum += Value(p, seed + octave * 101) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            p *= 2.13f;
        }
        return sum / weight;
    }

    /// <summary><paramref name="colour"/> lightened or darkened by up to <paramref name="amount"/> (a share) by the noise.</summary>
    public static Rgba8 Tint(Rgba8 colour, Vec2 p, int seed, float amount)
    {
        float k = 1f + (At(p, seed) * 2f - 1f) * amount;
        return new Rgba8(Scale(colour.R, k), Scale(colour.G, k), Scale(colour.B, k), colour.A);
    }

    /// <summary>Tints every vertex of <paramref name="mesh"/> by the noise over two of its world axes (x and z for a floor).</summary>
    public static void TintFlat(Mesh mesh, int seed, float amount, float scale)
    {
        ReadOnlySpan<Vec3> positions = mesh.Positions;
        var colours = new Rgba8[positions.Length];
        ReadOnlySpan<Rgba8> before = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
            colours[i] = Tint(before.Length == positions.Length ? before[i] : new Rgba8(255, 255, 255, 255),
                new Vec2(positions[i].X, positions[i].Z) * scale, seed, amount);
        mesh.SetColors(colours);
    }

    static byte Scale(byte c, float k) => (byte)Math.Clamp((int)MathF.Round(c * k), 0, 255);

    static float Value(Vec2 p, int seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fy = p.Y - y0;
        // Smoothstep between the lattice values, so the tint has no creases.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    static float Hash(int x, int y, int seed)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263 + seed * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
