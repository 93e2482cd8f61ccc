using Hangar.Engine;

public static partial class MathHelper
{
    /// <summary>
    /// The transform nearest to <paramref name="referencePoint"/> among those strictly nearer than
    /// <paramref name="maxDistance"/>; ties go to the earlier entry; none when no entry qualifies.
    /// </summary>
    public static Transform? GetClosest(Vec3 referencePoint, Transform[] objects, float maxDistance)
    {
        Transform? closest = null;
        float best = float.PositiveInfinity;
        foreach (Transform candidate in objects)
        {
            float d = Vec3.Distance(candidate.Position, referencePoint);
            if (d < best && d < maxDistance)
            {
                closest = candidate;
                best = d;
            }
        }
        return closest;
    }

    /// <summary>The nearest point, ties to the earlier one; (−∞, −∞, −∞) for no points.</summary>
    public static Vec3 GetClosest(Vec3 referencePoint, Vec3[] objects)
    {
        var closest = new Vec3(float.NegativeInfinity);
        float best = float.PositiveInfinity;
        foreach (Vec3 point in objects)
        {
            float d = Vec3.Distance(point, referencePoint);
            if (d < best)
            {
                closest = point;
                best = d;
            }
        }
        return closest;
    }
}
