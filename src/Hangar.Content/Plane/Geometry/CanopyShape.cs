using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>A teardrop canopy sunk into the top of the fuselage, with a windscreen frame and a middle bow.</summary>
internal static class CanopyShape
{
    const int RingPoints = 28, Rings = 20;
    const float Sink = 0.10f;

    // Every canopy takes the first trainer's outline, drawn over z −0.5 to 0.86, 0.26 wide and 0.27 high at most,
    // stretched to its own length, half width and height.
    const float DrawnRear = -0.5f, DrawnFront = 0.86f, DrawnHalfWidth = 0.26f, DrawnHeight = 0.27f;
    static readonly (float Z, float V)[] s_halfWidth = [(-0.5f, 0.02f), (-0.2f, 0.15f), (0.2f, 0.25f), (0.55f, 0.26f), (0.78f, 0.18f), (0.86f, 0.03f)];
    static readonly (float Z, float V)[] s_height = [(-0.5f, 0.02f), (-0.2f, 0.13f), (0.2f, 0.25f), (0.5f, 0.27f), (0.78f, 0.17f), (0.86f, 0.03f)];
    /// <summary>Where the windscreen's frame and the middle bow run, on the drawn outline.</summary>
    const float DrawnScreenBow = 0.62f, DrawnMiddleBow = 0.05f;

    public static MeshBuilder Build(CanopyDesign design, FuselageShape fuselage, LiveryDesign livery)
    {
        float rear = design.Rear, front = design.Front;
        // The drawn canopy's own numbers pass through untouched, so it keeps its exact shape.
        bool drawn = rear == DrawnRear && front == DrawnFront;
        float Along(float z) => drawn ? z : rear + (z - DrawnRear) * (front - rear) / (DrawnFront - DrawnRear);
        var halfWidth = new Profile(s_halfWidth.Select(k => (Along(k.Z), k.V * (design.HalfWidth / DrawnHalfWidth))).ToArray());
        var height = new Profile(s_height.Select(k => (Along(k.Z), k.V * (design.Height / DrawnHeight))).ToArray());

        var rings = new List<Vec3[]> { new[] { new Vec3(0f, fuselage.TopAt(rear) - Sink * 0.5f, rear - 0.02f) } };
        for (int k = 0; k <= Rings; k++)
        {
            float z = rear + (front - rear) * k / Rings;
            float hw = halfWidth[z], h = height[z], cy = fuselage.TopAt(z) - Sink;
            var ring = new Vec3[RingPoints];
            for (int i = 0; i < RingPoints; i++)
            {
                float a = MathF.Tau * i / RingPoints;
                float sn = MathF.Sin(a);
                // The lower half stays inside the fuselage; only the upper half shows.
                ring[i] = new Vec3(hw * MathF.Cos(a), cy + (sn >= 0f ? h : Sink) * sn, z);
            }
            rings.Add(ring);
        }
        rings.Add([new Vec3(0f, fuselage.TopAt(front) - Sink * 0.5f, front + 0.02f)]);

        float screenBow = Along(DrawnScreenBow), middleBow = Along(DrawnMiddleBow);
        var mesh = new MeshBuilder();
        Loft.Add(mesh, rings, (_, _, p) =>
        {
            bool bow = MathF.Abs(p.Z - screenBow) < 0.04f || MathF.Abs(p.Z - middleBow) < 0.04f;
            // The sill is a band just above the rim. The shallow belly under it sits inside the fuselage while
            // the canopy is on; off the plane (upside down after the crash) it faces the player, so it is glass too.
            float rise = p.Y - (fuselage.TopAt(p.Z) - Sink);
            bool sill = rise > -0.005f && rise < 0.035f;
            return bow || sill ? livery.Frame : livery.Glass;
        });
        return mesh;
    }
}
