using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>
/// A tapered aerofoil surface (wing, tailplane or fin): sections along the span with a rounded tip, placed by a root
/// leading-edge point and three directions.
/// </summary>
internal sealed class LiftingSurface
{
    public Vec3 RootLeadingEdge;
    /// <summary>From root to tip (dihedral goes in here).</summary>
    public Vec3 SpanDirection = Vec3.UnitX;
    /// <summary>From the leading edge towards the trailing edge.</summary>
    public Vec3 ChordDirection = -Vec3.UnitZ;
    /// <summary>The side the camber bulges to (up for a wing).</summary>
    public Vec3 ThicknessDirection = Vec3.UnitY;
    public float Span = 1f;
    public float RootChord = 1f;
    public float TipChord = 0.5f;
    /// <summary>How far back the tip's leading edge sits behind the root's, along the chord direction.</summary>
    public float Sweep;
    public float Camber;
    public float CamberAt = 0.4f;
    public float RootThickness = 0.12f;
    public float TipThickness = 0.1f;
    /// <summary>Outer fraction of the span that rounds off.</summary>
    public float TipRounding = 0.14f;
    public int ChordStations = 14;
    public int SpanStations = 30;

    /// <summary>Colours by the fraction of the span (0 root, 1 tip) and the position.</summary>
    public Func<float, Vec3, Rgba8> Paint = (_, _) => Livery.Cream;

    public void AddTo(MeshBuilder mesh, int subMesh = 0)
    {
        var rings = new List<Vec3[]>();
        var spans = new List<float>();
        for (int k = 0; k <= SpanStations; k++)
        {
            // Rings crowd a little towards the tip, where the rounding bends the edges fastest.
            float s = k / (float)SpanStations;
            float u = 1f - MathF.Pow(1f - s, 1.25f);
            spans.Add(u);
            rings.Add(Section(u));
        }
        Loft.Add(mesh, rings, (r, _, p) => Paint(spans[System.Math.Min(r, spans.Count - 1)], p), LoftEnd.Cap, LoftEnd.Cap, subMesh);
    }

    Vec3[] Section(float u)
    {
        float chord = RootChord + (TipChord - RootChord) * u;
        float thickness = RootThickness + (TipThickness - RootThickness) * u;
        float round = 1f;
        float start = 1f - TipRounding;
        if (u > start && TipRounding > 0f)
        {
            float t = (u - start) / TipRounding;
            round = MathF.Max(0.14f, MathF.Sqrt(MathF.Max(0f, 1f - t * t)));
        }
        Vec3 leading = RootLeadingEdge + SpanDirection * (Span * u) + ChordDirection * (Sweep * u);
        // The tip shrinks about its 40 % chord point, so both edges curve in.
        Vec3 pivot = leading + ChordDirection * (chord * 0.4f);
        var loop = Aerofoil.Section(ChordStations, Camber, CamberAt, thickness);
        var ring = new Vec3[loop.Length];
        for (int i = 0; i < loop.Length; i++)
        {
            var (c, h) = loop[i];
            Vec3 p = leading + ChordDirection * (c * chord) + ThicknessDirection * (h * chord * MathF.Sqrt(round));
            Vec3 fromPivot = p - pivot;
            float along = Vec3.Dot(fromPivot, ChordDirection);
            ring[i] = p - ChordDirection * (along * (1f - round));
        }
        return ring;
    }
}
