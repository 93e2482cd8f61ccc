using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>
/// Spring-steel main gear: two legs splayed from the belly to a wheel each. The tail wheel belongs to the fuselage,
/// so the gear's convex hull stays a thin slab under the belly.
/// </summary>
internal static class UndercarriageShape
{
    public const float MainWheelRadius = 0.16f;
    public const float TailWheelRadius = 0.057f;
    public static readonly Vec3 MainAxle = new(0.76f, -0.72f, 0.78f);
    public static readonly Vec3 TailAxle = new(0f, -0.19f, -2.08f);

    public static MeshBuilder Build()
    {
        var mesh = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            var axle = new Vec3(MainAxle.X * side, MainAxle.Y, MainAxle.Z);
            AddLeg(mesh, new Vec3(0.07f * side, -0.37f, 0.74f), axle - new Vec3(0.05f * side, 0f, 0f), 0.028f, 0.05f);
            AddWheel(mesh, axle, 0.105f, 0.055f);
        }
        return mesh;
    }

    /// <summary>A streamlined leg from <paramref name="top"/> to <paramref name="bottom"/>, wider fore and aft than across.</summary>
    public static void AddLeg(MeshBuilder mesh, Vec3 top, Vec3 bottom, float halfAcross, float halfAlong)
    {
        const int rings = 9, points = 10;
        Vec3 along = Vec3.Normalize(bottom - top);
        Vec3 side = Vec3.Normalize(Vec3.Cross(along, Vec3.UnitZ));
        Vec3 fore = Vec3.Cross(side, along);
        var loop = new List<Vec3[]>();
        for (int k = 0; k <= rings; k++)
        {
            Vec3 c = Vec3.Lerp(top, bottom, k / (float)rings);
            var ring = new Vec3[points];
            for (int i = 0; i < points; i++)
            {
                float a = MathF.Tau * i / points;
                ring[i] = c + side * (MathF.Cos(a) * halfAcross) + fore * (MathF.Sin(a) * halfAlong);
            }
            loop.Add(ring);
        }
        Loft.Add(mesh, loop, (_, _, _) => Livery.Metal, LoftEnd.Cap, LoftEnd.Cap);
    }

    /// <summary>A tyre (a torus about the x axis) of outer radius <paramref name="major"/> + <paramref name="minor"/>, and a hub filling its middle.</summary>
    public static void AddWheel(MeshBuilder mesh, Vec3 axle, float major, float minor, int around = 20, int tube = 10)
    {
        var rings = new List<Vec3[]>();
        for (int k = 0; k < around; k++)
        {
            float a = MathF.Tau * k / around;
            Vec3 radial = new(0f, MathF.Cos(a), MathF.Sin(a));
            Vec3 centre = axle + radial * major;
            var ring = new Vec3[tube];
            for (int i = 0; i < tube; i++)
            {
                float b = MathF.Tau * i / tube;
                // A little narrower than round, like a real tyre's section.
                ring[i] = centre + radial * (MathF.Cos(b) * minor) + Vec3.UnitX * (MathF.Sin(b) * minor * 0.85f);
            }
            rings.Add(ring);
        }
        Loft.Add(mesh, rings, (_, _, _) => Livery.Tyre, closedLoop: true);

        int hubPoints = System.Math.Max(8, around * 2 / 3);
        var hub = new List<Vec3[]>();
        float halfWidth = minor * 0.8f, radius = major - minor * 0.6f;
        foreach (float x in new[] { -halfWidth, halfWidth })
        {
            var ring = new Vec3[hubPoints];
            for (int i = 0; i < hubPoints; i++)
            {
                float a = MathF.Tau * i / hubPoints;
                ring[i] = axle + new Vec3(x, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            }
            hub.Add(ring);
        }
        Loft.Add(mesh, hub, (_, _, _) => Livery.Cream, LoftEnd.Cap, LoftEnd.Cap);
    }
}
