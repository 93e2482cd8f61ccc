namespace Hangar.Content;

/// <summary>
/// Smooth value noise that repeats: the lattice wraps every <c>period</c> cells, so a texture painted from it over
/// whole periods tiles without a seam. The same point, period and seed give the same value on every machine.
/// </summary>
internal static class TileNoise
{
    /// <summary>Noise in 0..1 at (<paramref name="x"/>, <paramref name="y"/>) in cells, wrapping every
    /// <paramref name="periodX"/> by <paramref name="periodY"/> cells.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothstep between lattice values, so the surface has no creases.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX), ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// <paramref name="octaves"/> of <see cref="Value"/> over the unit square (<paramref name="u"/>, <paramref name="v"/>
    /// in 0..1 wrap), the first <paramref name="cellsX"/> by <paramref name="cellsY"/> cells across, each next one twice
    /// as fine at half the weight. In 0..1.
    /// </summary>
    public static float Fractal(float u, float v, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u * cellsX, v * cellsY, cellsX, cellsY, seed + o * 101) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            cellsX *= 2;
            cellsY *= 2;
        }
        return sum / weight;
    }

    /// <summary>A value in 0..1 for one lattice point (a pixel's own speckle).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263 + seed * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    static int Wrap(int i, int period)
    {
        int r = i % period;
        return r < 0 ? r + period : r;
    }
}
