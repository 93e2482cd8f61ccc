namespace Hangar.Content.Geometry;

/// <summary>
/// A four-digit-style wing section as a closed loop of (chord, thickness) points in units of the chord: from the
/// trailing edge over the top to the leading edge and back underneath. Chord 0 is the leading edge.
/// </summary>
internal static class Aerofoil
{
    /// <param name="stations">Points along each surface, leading and trailing edge included.</param>
    /// <param name="camber">Largest camber as a fraction of the chord (0 for a symmetric section).</param>
    /// <param name="camberAt">Where the camber peaks, fraction of the chord.</param>
    /// <param name="thickness">Largest thickness as a fraction of the chord.</param>
    public static (float Chord, float Height)[] Section(int stations, float camber, float camberAt, float thickness)
    {
        var loop = new List<(float, float)>();
        for (int k = stations - 1; k >= 0; k--) loop.Add(Point(Station(k, stations), camber, camberAt, thickness, upper: true));
        for (int k = 1; k < stations - 1; k++) loop.Add(Point(Station(k, stations), camber, camberAt, thickness, upper: false));
        return loop.ToArray();
    }

    // Half cosine, half even spacing: the nose gets the points its curve needs without crowding paint there.
    static float Station(int k, int stations)
    {
        float s = k / (float)(stations - 1);
        return 0.5f * (0.5f * (1f - MathF.Cos(MathF.PI * s))) + 0.5f * s;
    }

    static (float, float) Point(float x, float m, float p, float t, bool upper)
    {
        float yt = 5f * t * (0.2969f * MathF.Sqrt(x) - 0.1260f * x - 0.3516f * x * x + 0.2843f * x * x * x - 0.1036f * x * x * x * x);
        float yc = 0f, dyc = 0f;
        if (m > 0f)
        {
            if (x < p) { yc = m / (p * p) * (2 * p * x - x * x); dyc = 2 * m / (p * p) * (p - x); }
            else { yc = m / ((1 - p) * (1 - p)) * (1 - 2 * p + 2 * p * x - x * x); dyc = 2 * m / ((1 - p) * (1 - p)) * (p - x); }
        }
        float th = MathF.Atan(dyc);
        return upper ? (x - yt * MathF.Sin(th), yc + yt * MathF.Cos(th)) : (x + yt * MathF.Sin(th), yc - yt * MathF.Cos(th));
    }
}
