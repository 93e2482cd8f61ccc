using Hangar.Engine;

namespace Common.Timeline;

/// <summary>
/// A smooth path through <see cref="Points"/> (a Catmull-Rom spline, in world space), travelled over the clip with
/// the object facing along it and banking into its turns.
/// </summary>
public sealed class PathClip : PlayableAsset
{
    /// <summary>At least two points; the path passes through every one.</summary>
    public Vec3[] Points = [];
    /// <summary>Normalised clip time → normalised distance along the path (ease in and out, say); linear when none.</summary>
    public Curve? Progress;
    /// <summary>Degrees of roll per degree of turn per unit of path parameter; 0 flies flat.</summary>
    public float BankFactor;
    /// <summary>Largest roll, degrees.</summary>
    public float MaxBank = 50f;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, new PathBehaviour(this));

    /// <summary>Position and facing at normalised path parameter <paramref name="u"/> (0 to 1).</summary>
    public (Vec3 Position, Quat Rotation) Evaluate(float u)
    {
        if (Points.Length == 0) return (Vec3.Zero, Quat.Identity);
        if (Points.Length == 1) return (Points[0], Quat.Identity);
        u = System.Math.Clamp(u, 0f, 1f);
        Vec3 p = PositionAt(u);
        const float du = 0.01f;
        Vec3 ahead = PositionAt(System.Math.Min(1f, u + du)), behind = PositionAt(System.Math.Max(0f, u - du));
        Vec3 tangent = ahead - behind;
        if (tangent.LengthSquared() < 1e-10f) tangent = Vec3.UnitZ;
        Quat facing = QuatUtil.LookRotation(Vec3.Normalize(tangent), Vec3.UnitY);
        if (BankFactor != 0f)
        {
            float turn = Heading(ahead - p) - Heading(p - behind);
            if (turn > 180f) turn -= 360f;
            if (turn < -180f) turn += 360f;
            float roll = System.Math.Clamp(-turn / du * BankFactor, -MaxBank, MaxBank);
            facing *= QuatUtil.Euler(0f, 0f, roll);
        }
        return (p, facing);
    }

    static float Heading(Vec3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

    Vec3 PositionAt(float u)
    {
        int segments = Points.Length - 1;
        float f = u * segments;
        int i = System.Math.Min((int)f, segments - 1);
        float t = f - i;
        Vec3 p1 = Points[i], p2 = Points[i + 1];
        Vec3 p0 = i > 0 ? Points[i - 1] : p1 + (p1 - p2);
        Vec3 p3 = i + 2 < Points.Length ? Points[i + 2] : p2 + (p2 - p1);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
