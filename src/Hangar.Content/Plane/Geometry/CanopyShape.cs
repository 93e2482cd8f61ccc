/*
 * Lofts a closed shell from elliptical rings whose centres ride a fixed depth below the fuselage's
 * top line, so the shape follows the fuselage if its outline changes. A single point at either end
 * closes the shell, which is why the loft needs no caps. Glass and frame are one surface, told
 * apart only by vertex colour.
 */
using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>A teardrop canopy sunk into the top of the fuselage, with a windscreen frame and a middle bow.</summary>
internal static class CanopyShape
{
    const float RearZ = -0.5f, FrontZ = 0.86f;
    const int RingPoints = 28, Rings = 20;
    const float Sink = 0.10f;

    static readonly Profile s_halfWidth = new((-0.5f, 0.02f), (-0.2f, 0.15f), (0.2f, 0.25f), (0.55f, 0.26f), (0.78f, 0.18f), (0.86f, 0.03f));
    static readonly Profile s_height = new((-0.5f, 0.02f), (-0.2f, 0.13f), (0.2f, 0.25f), (0.5f, 0.27f), (0.78f, 0.17f), (0.86f, 0.03f));

    public static MeshBuilder Build()
    {
        var rings = new List<Vec3[]> { new[] { new Vec3(0f, FuselageShape.TopAt(RearZ) - Sink * 0.5f, RearZ - 0.02f) } };
        for (int k = 0; k <= Rings; k++)
        {
            float z = RearZ + (FrontZ - RearZ) * k / Rings;
            float hw = s_halfWidth[z], h = s_height[z], cy = FuselageShape.TopAt(z) - Sink;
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
        rings.Add([new Vec3(0f, FuselageShape.TopAt(FrontZ) - Sink * 0.5f, FrontZ + 0.02f)]);

        var mesh = new MeshBuilder();
        Loft.Add(mesh, rings, (r, _, p) => Paint(p));
        return mesh;
    }

    static Rgba8 Paint(Vec3 p)
    {
        // Each band is 0.08 wide and the rings are 1.36 / 20 = 0.068 apart, so a band catches at
        // least one ring; with far fewer rings a bow could vanish.
        bool bow = MathF.Abs(p.Z - 0.62f) < 0.04f || MathF.Abs(p.Z - 0.05f) < 0.04f;
        bool sill = p.Y < FuselageShape.TopAt(p.Z) - Sink + 0.035f;
        return bow || sill ? Livery.Frame : Livery.Glass;
    }
}
