using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>A twin's engine nacelle: a round pod from just behind the propeller back over the wing, tapering to a point.</summary>
internal static class NacelleShape
{
    const int Points = 20;
    const float RingSpacing = 0.08f;

    public static MeshBuilder Build(EngineDesign engine, Vec3 hub, LiveryDesign livery)
    {
        float front = hub.Z - 0.08f, length = engine.NacelleLength, radius = engine.NacelleRadius;
        int count = System.Math.Max(6, (int)MathF.Round(length / RingSpacing));
        var rings = new List<Vec3[]>();
        for (int k = 0; k <= count; k++)
        {
            float u = k / (float)count;
            // Rounding into the cowl, full over the wing, then tapering away behind it.
            float r = radius * (u < 0.1f ? 0.82f + 0.18f * MathF.Sqrt(u / 0.1f) : u < 0.55f ? 1f : 1f - 0.75f * MathF.Pow((u - 0.55f) / 0.45f, 1.5f));
            float z = front - length * u;
            var ring = new Vec3[Points];
            for (int i = 0; i < Points; i++)
            {
                float a = MathF.Tau * i / Points;
                ring[i] = new Vec3(hub.X + MathF.Cos(a) * r, hub.Y + MathF.Sin(a) * r * 1.1f, z);
            }
            rings.Add(ring);
        }
        var mesh = new MeshBuilder();
        Loft.Add(mesh, rings, (_, _, p) => p.Z > front - 0.3f ? livery.Trim : livery.Body, LoftEnd.Cap, LoftEnd.Cap);
        return mesh;
    }
}
