using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>
/// The main gear: two spring-steel legs splayed from the belly to a wheel each, or two floats on struts. A tail or
/// nose wheel belongs to the fuselage, so the gear's convex hull stays a slab under the belly.
/// </summary>
internal static class UndercarriageShape
{
    const int FloatPoints = 18;
    const float FloatRingSpacing = 0.09f;

    public static MeshBuilder Build(UndercarriageDesign gear, LiveryDesign livery)
    {
        var mesh = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            var axle = new Vec3(gear.MainAxle.X * side, gear.MainAxle.Y, gear.MainAxle.Z);
            var top = new Vec3(gear.LegTop.X * side, gear.LegTop.Y, gear.LegTop.Z);
            if (gear.Kind == UndercarriageKind.Floats)
            {
                AddFloat(mesh, gear, axle, livery);
                float floatTop = axle.Y + gear.FloatDepth * 0.8f;
                // Two struts to each float: one from the leg's top, one further back, both splayed out to the float.
                AddLeg(mesh, top, new Vec3(axle.X, floatTop, top.Z), 0.022f, 0.04f, livery.Metal);
                var rear = new Vec3(top.X, top.Y + 0.02f, top.Z - gear.FloatLength * 0.3f);
                AddLeg(mesh, rear, new Vec3(axle.X, floatTop, rear.Z), 0.022f, 0.04f, livery.Metal);
                continue;
            }
            // The tyre was drawn for a 0.16 wheel; r / 0.16 is exactly 1 for it, so it keeps its shape to the bit.
            float r = gear.MainWheelRadius, minor = 0.055f * (r / 0.16f);
            AddLeg(mesh, top, axle - new Vec3(0.05f * side, 0f, 0f), 0.028f, 0.05f, livery.Metal);
            AddWheel(mesh, axle, r - minor, minor, livery);
        }
        return mesh;
    }

    /// <summary>
    /// A float whose keel runs level at <paramref name="bottom"/>'s height from its stern to near its bow, where it
    /// sweeps up to a rounded point; flat-topped, wider than deep.
    /// </summary>
    static void AddFloat(MeshBuilder mesh, UndercarriageDesign gear, Vec3 bottom, LiveryDesign livery)
    {
        float length = gear.FloatLength, halfWidth = gear.FloatWidth * 0.5f, depth = gear.FloatDepth;
        float stern = bottom.Z - length * 0.5f;
        int count = System.Math.Max(8, (int)MathF.Round(length / FloatRingSpacing));
        var rings = new List<Vec3[]>();
        for (int k = 0; k <= count; k++)
        {
            float u = k / (float)count;
            float z = stern + length * u;
            // Narrow at both ends, fullest just ahead of the middle; the bow rises off the keel.
            float fullness = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(u, 0.8f))), 0.55f);
            float w = halfWidth * MathF.Max(0.12f, fullness);
            float keelRise = u > 0.75f ? depth * 0.9f * MathF.Pow((u - 0.75f) / 0.25f, 2f) : 0f;
            float keel = bottom.Y + keelRise;
            float deck = bottom.Y + depth * MathF.Max(0.35f, MathF.Pow(fullness, 0.4f));
            deck = MathF.Max(deck, keel + 0.03f);
            var ring = new Vec3[FloatPoints];
            for (int i = 0; i < FloatPoints; i++)
            {
                float a = MathF.Tau * i / FloatPoints;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                float mid = (keel + deck) * 0.5f, half = (deck - keel) * 0.5f;
                // A vee under the keel line, a rounded deck above.
                float y = s >= 0f ? mid + half * MathF.Pow(s, 0.6f) : mid - half * MathF.Pow(-s, 0.8f);
                ring[i] = new Vec3(bottom.X + w * MathF.CopySign(MathF.Pow(MathF.Abs(c), 0.7f), c), y, z);
            }
            rings.Add(ring);
        }
        Loft.Add(mesh, rings, (_, i, p) => p.Y < bottom.Y + depth * 0.3f ? livery.Stripe : livery.Body, LoftEnd.Cap, LoftEnd.Cap);
    }

    /// <summary>A streamlined leg from <paramref name="top"/> to <paramref name="bottom"/>, wider fore and aft than across.</summary>
    public static void AddLeg(MeshBuilder mesh, Vec3 top, Vec3 bottom, float halfAcross, float halfAlong, Rgba8 colour)
    {
        const int rings = 9, points = 10;
        Vec3 along = Vec3.Normalize(bottom - top);
        // A leg lying fore and aft (a strut's foot rail) has no side from z: it takes one from up.
        Vec3 side = Vec3.Normalize(Vec3.Cross(along, MathF.Abs(along.Z) > 0.95f ? Vec3.UnitY : Vec3.UnitZ));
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
        Loft.Add(mesh, loop, (_, _, _) => colour, LoftEnd.Cap, LoftEnd.Cap);
    }

    /// <summary>A tyre (a torus about the x axis) of outer radius <paramref name="major"/> + <paramref name="minor"/>, and a hub filling its middle.</summary>
    public static void AddWheel(MeshBuilder mesh, Vec3 axle, float major, float minor, LiveryDesign livery, int around = 20, int tube = 10)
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
        Loft.Add(mesh, rings, (_, _, _) => livery.Tyre, closedLoop: true);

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
        Loft.Add(mesh, hub, (_, _, _) => livery.Body, LoftEnd.Cap, LoftEnd.Cap);
    }
}
