using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// A painting record on a latitude-longitude sphere: vertices in row order, as a real part's are in face order, so
/// runs of consecutive vertices lie close together.
/// </summary>
static class BenchPart
{
    public const int Rows = 500, Columns = 500;
    public const float SphereRadius = 10f;
    public static readonly Rgba8 Primer = new(200, 200, 200, 20);

    public static SprayData Create()
    {
        var positions = new Vec3[Rows * Columns];
        for (int r = 0; r < Rows; r++)
        {
            float latitude = MathF.PI * ((r + 0.5f) / Rows - 0.5f);
            for (int c = 0; c < Columns; c++)
            {
                float longitude = 2 * MathF.PI * c / Columns;
                positions[r * Columns + c] = SphereRadius * new Vec3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
            }
        }
        return new SprayData(new SprayablePart(), new Mesh("bench part"), positions, Primer);
    }

    /// <summary>A point on the surface at 45° latitude.</summary>
    public static Vec3 SurfacePoint => SphereRadius * Vec3.Normalize(new Vec3(1, 1, 0));

    /// <summary>The radius of a dab at <see cref="SurfacePoint"/> that holds about <paramref name="share"/> of the vertices.</summary>
    public static float RadiusHolding(SprayData part, float share)
    {
        SprayPositions vertices = part.Positions;
        var distances = new float[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) distances[i] = Vec3.Distance(vertices[i], SurfacePoint);
        Array.Sort(distances);
        return distances[(int)(share * vertices.Length)];
    }

    public static string Describe() =>
        $"SprayDab vectorised: {SprayDab.IsVectorised} (Vector256 accelerated {System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated}, " +
        $"AVX2 {System.Runtime.Intrinsics.X86.Avx2.IsSupported}, FMA {System.Runtime.Intrinsics.X86.Fma.IsSupported})";
}
