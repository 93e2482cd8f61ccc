using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>The fuselage: rounded-square sections lofted from the tail to a rounded cowling.</summary>
internal static class FuselageShape
{
    public const float TailZ = -2.25f;
    public const float CowlZ = 1.45f;
    public const float NoseZ = 1.81f;
    const int RingPoints = 40;
    const float Squareness = 2.3f;
    const float RingSpacing = 0.085f;

    // Outline keys along z: half width, half height above and below the centre line, and the centre line's height.
    static readonly Profile s_halfWidth = new((-2.25f, 0.035f), (-1.95f, 0.075f), (-1.5f, 0.15f), (-0.9f, 0.25f), (-0.3f, 0.34f), (0.3f, 0.38f), (0.9f, 0.375f), (1.45f, 0.34f));
    static readonly Profile s_top = new((-2.25f, 0.07f), (-1.95f, 0.11f), (-1.5f, 0.18f), (-0.9f, 0.27f), (-0.3f, 0.36f), (0.3f, 0.40f), (0.9f, 0.38f), (1.45f, 0.31f));
    static readonly Profile s_bottom = new((-2.25f, 0.05f), (-1.95f, 0.09f), (-1.5f, 0.17f), (-0.9f, 0.27f), (-0.3f, 0.36f), (0.3f, 0.42f), (0.9f, 0.41f), (1.45f, 0.33f));
    static readonly Profile s_centre = new((-2.25f, 0.24f), (-1.95f, 0.20f), (-1.5f, 0.14f), (-0.9f, 0.08f), (-0.3f, 0.03f), (0.3f, 0f), (1.45f, 0f));

    /// <summary>Height of the top of the fuselage at <paramref name="z"/> on the centre line.</summary>
    public static float TopAt(float z) => s_centre[z] + s_top[z] * NoseScale(z);

    /// <summary>The cowling's front rounds off as a quarter ellipse from <see cref="CowlZ"/> to <see cref="NoseZ"/>.</summary>
    static float NoseScale(float z)
    {
        if (z <= CowlZ) return 1f;
        float u = (z - CowlZ) / (NoseZ - CowlZ + 0.045f);
        return MathF.Sqrt(MathF.Max(0f, 1f - u * u));
    }

    public static MeshBuilder Build()
    {
        var zs = new List<float>();
        int body = (int)MathF.Round((CowlZ - TailZ) / RingSpacing);
        for (int i = 0; i <= body; i++) zs.Add(TailZ + (CowlZ - TailZ) * i / body);
        // The nose gets rings by angle round the ellipse, so its curve is as finely spaced as the body.
        float phiMax = MathF.Asin((NoseZ - CowlZ) / (NoseZ - CowlZ + 0.045f));
        const int noseRings = 6;
        for (int i = 1; i <= noseRings; i++) zs.Add(CowlZ + (NoseZ - CowlZ + 0.045f) * MathF.Sin(phiMax * i / noseRings));

        var rings = new List<Vec3[]>();
        foreach (float z in zs) rings.Add(Section(z));

        var mesh = new MeshBuilder();
        Loft.Add(mesh, rings, (r, i, p) => Paint(i, p), LoftEnd.Cap, LoftEnd.Cap);
        AddTailWheel(mesh);
        return mesh;
    }

    static Vec3[] Section(float z)
    {
        float s = NoseScale(z);
        float hw = s_halfWidth[z] * s, top = s_top[z] * s, bottom = s_bottom[z] * s, cy = s_centre[z];
        var ring = new Vec3[RingPoints];
        for (int i = 0; i < RingPoints; i++)
        {
            float a = MathF.Tau * i / RingPoints;
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            float x = hw * SignedPow(c, 2f / Squareness);
            float y = cy + (sn >= 0f ? top : bottom) * SignedPow(sn, 2f / Squareness);
            ring[i] = new Vec3(x, y, z);
        }
        return ring;
    }

    static float SignedPow(float v, float e) => MathF.CopySign(MathF.Pow(MathF.Abs(v), e), v);

    /// <summary>A small tail wheel on a short leg under the tail (the plane sits tail down).</summary>
    static void AddTailWheel(MeshBuilder mesh)
    {
        Vec3 axle = UndercarriageShape.TailAxle;
        float z = axle.Z + 0.08f;
        var top = new Vec3(0f, s_centre[z] - s_bottom[z] + 0.03f, z);
        UndercarriageShape.AddLeg(mesh, top, axle + new Vec3(0.03f, 0f, 0f), 0.012f, 0.022f);
        UndercarriageShape.AddWheel(mesh, axle, 0.035f, UndercarriageShape.TailWheelRadius - 0.035f, around: 12, tube: 6);
    }

    static Rgba8 Paint(int point, Vec3 p)
    {
        // Red cowling with a soft edge.
        if (p.Z > 1.18f) return Livery.Red;
        if (p.Z > 1.10f) return Livery.Mix(Livery.Cream, Livery.Red, (p.Z - 1.10f) / 0.08f);
        // The cheat line follows rows of vertices round the section, so it runs clean along the body and rises with
        // the tail: red on the widest row and the one under it, navy on the next. Rows count down from the widest
        // row of each side (point 0 on the right, half way round on the left).
        int half = RingPoints / 2, quarter = RingPoints / 4;
        int below = point == 0 ? 0
            : point > RingPoints - quarter ? RingPoints - point
            : point >= half && point < half + quarter ? point - half
            : -1;
        return below switch
        {
            0 or 1 => Livery.Red,
            2 => Livery.Navy,
            _ => Livery.Cream,
        };
    }
}
