using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>
/// How a dab fills the path from the last dab's point to this one: a fast stroke, or a long frame, would otherwise
/// leave a row of separate dots. The dab is laid as a few stamps along the way, each no weaker than a 60 fps frame's
/// dab (a weaker one rounds to nothing in bytes), and never more than <see cref="MostStamps"/>.
/// </summary>
public static class StrokeStamps
{
    /// <summary>The most stamps one dab lays; a longer jump leaves its stamps further apart.</summary>
    public const int MostStamps = 6;
    /// <summary>Stamps stand this share of the spray radius apart: the dab's visible core is much smaller than its radius.</summary>
    public const float Spacing = 0.3f;
    /// <summary>A jump longer than this many radii is a new stroke (the finger left the plane between), not a path to fill.</summary>
    public const float LongestPath = 10f;

    /// <summary>How many stamps a dab of <paramref name="step"/> seconds lays from <paramref name="from"/> to <paramref name="to"/>, and each one's step.</summary>
    public static int Count(Vec3 from, Vec3 to, float sprayRadius, float step, out float stampStep)
    {
        float distance = Vec3.Distance(from, to);
        stampStep = step;
        if (!(sprayRadius > 0f) || !(distance > sprayRadius * Spacing) || distance > sprayRadius * LongestPath) return 1;
        int count = System.Math.Clamp((int)MathF.Ceiling(distance / (sprayRadius * Spacing)), 1, MostStamps);
        stampStep = MathF.Max(step / count, System.Math.Min(step, DabCadence.MinStep));
        return count;
    }
}
