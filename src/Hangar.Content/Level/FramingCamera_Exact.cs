using Hangar.Engine;

namespace Hangar.Content;

// The exact framing. Frame's aim offset is right for points level with the points' middle; with uneven margins a
// point nearer the camera is pushed further towards the wide side than its distance allows for, and can leave the
// usable part of the screen (a menu column down one side shows it). Here each point bounds the aim on both sides at
// each distance, and the distance is the least at which every point's bounds still meet.
public sealed partial class FramingCamera
{
    const int DoublingSteps = 40, BisectionSteps = 40;

    /// <inheritdoc cref="Frame"/>
    /// <param name="lowness">
    /// Where the points sit when the usable area is taller than they need: 0 against its top, 1 against its bottom.
    /// </param>
    public static (Vec3 Position, Quat Rotation) FrameExact(ReadOnlySpan<Vec3> points, Vec3 direction, float fieldOfView, float aspect,
        Vec2 horizontalMargins, Vec2 verticalMargins, float lowness = 0.5f)
    {
        Quat rotation = QuatUtil.LookRotation(Vec3.Normalize(direction), Vec3.UnitY);
        Quat inverse = Quat.Inverse(rotation);
        float tanY = MathF.Tan(fieldOfView * QuatUtil.Deg2Rad * 0.5f), tanX = tanY * aspect;
        // How far the usable area reaches each way from the screen's middle, as shares of its half-size.
        var edges = new Edges(1f - 2f * horizontalMargins.X, 1f - 2f * horizontalMargins.Y, 1f - 2f * verticalMargins.X, 1f - 2f * verticalMargins.Y);

        Vec3 centre = Vec3.Zero;
        foreach (Vec3 p in points) centre += p;
        centre /= points.Length;

        // The camera must at least stand behind every point.
        float nearest = 0f;
        foreach (Vec3 p in points) nearest = MathF.Max(nearest, -Vec3.Transform(p - centre, inverse).Z);
        float lo = nearest, hi = nearest + 1f;
        for (int i = 0; i < DoublingSteps && !Fits(points, centre, inverse, hi, tanX, tanY, edges, lowness, out _); i++) hi = nearest + (hi - nearest) * 2f;
        for (int i = 0; i < BisectionSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(points, centre, inverse, mid, tanX, tanY, edges, lowness, out _)) hi = mid; else lo = mid;
        }
        Fits(points, centre, inverse, hi, tanX, tanY, edges, lowness, out Vec2 aim);
        return (centre + Vec3.Transform(new Vec3(aim.X, aim.Y, -hi), rotation), rotation);
    }

    readonly record struct Edges(float Left, float Right, float Bottom, float Top);

    /// <summary>
    /// Whether the camera <paramref name="distance"/> behind the points' middle can be shifted sideways so every point
    /// lands inside the usable area; <paramref name="aim"/> is the shift chosen among those that work (across, the
    /// middle; up and down, by <paramref name="lowness"/>), in view space.
    /// </summary>
    static bool Fits(ReadOnlySpan<Vec3> points, Vec3 centre, Quat inverse, float distance, float tanX, float tanY, Edges e, float lowness,
        out Vec2 aim)
    {
        float minX = float.MinValue, maxX = float.MaxValue, minY = float.MinValue, maxY = float.MaxValue;
        foreach (Vec3 p in points)
        {
            Vec3 v = Vec3.Transform(p - centre, inverse);
            float depth = distance + v.Z;
            if (depth <= 0f)
            {
                aim = Vec2.Zero;
                return false;
            }
            // On screen x / (depth tan) lies in [-left, right] once the camera is shifted by the aim.
            minX = MathF.Max(minX, v.X - e.Right * tanX * depth);
            maxX = MathF.Min(maxX, v.X + e.Left * tanX * depth);
            minY = MathF.Max(minY, v.Y - e.Top * tanY * depth);
            maxY = MathF.Min(maxY, v.Y + e.Bottom * tanY * depth);
        }
        // A camera shifted up shows the points lower.
        aim = new Vec2((minX + maxX) * 0.5f, minY + (maxY - minY) * lowness);
        return minX <= maxX && minY <= maxY;
    }
}
