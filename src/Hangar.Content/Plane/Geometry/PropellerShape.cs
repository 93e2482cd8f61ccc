/*
 * Builds the spinner and both blades into one mesh builder, as lofts that overlap without sharing
 * vertices. Coordinates are the plane's own, with the axis at x = y = 0. The blades reuse the wing
 * section code, set at a pitch that changes along the radius.
 */
using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>A two-bladed propeller with a rounded spinner, turning about the z axis at <see cref="Hub"/>.</summary>
internal static class PropellerShape
{
    public static readonly Vec3 Hub = new(0f, 0f, 1.9f);
    const float SpinnerBaseZ = 1.80f, SpinnerLength = 0.33f, SpinnerRadius = 0.155f;
    /// <summary>
    /// The root radius of 0.07 lies inside the spinner, which is about 0.15 wide in radius at
    /// BladeZ, so the blade's inner end is hidden.
    /// </summary>
    const float BladeRoot = 0.07f, BladeTip = 0.62f, BladeZ = 1.88f;
    const int SpinnerPoints = 22, BladeStations = 14, BladeChordStations = 8;

    public static MeshBuilder Build()
    {
        var mesh = new MeshBuilder();
        AddSpinner(mesh);
        AddBlade(mesh, 1f);
        AddBlade(mesh, -1f);
        return mesh;
    }

    static void AddSpinner(MeshBuilder mesh)
    {
        var rings = new List<Vec3[]>();
        const int steps = 9;
        for (int k = 0; k < steps; k++)
        {
            // An ogive: round shoulders, a blunt point.
            float u = k / (float)steps;
            // u stops at 8/9, where the radius is still about 0.06; at u = 1 the ring would shrink
            // to zero, so a single point closes the tip instead.
            float r = SpinnerRadius * MathF.Pow(1f - u * u, 0.6f);
            var ring = new Vec3[SpinnerPoints];
            for (int i = 0; i < SpinnerPoints; i++)
            {
                float a = MathF.Tau * i / SpinnerPoints;
                ring[i] = new Vec3(MathF.Cos(a) * r, MathF.Sin(a) * r, SpinnerBaseZ + SpinnerLength * u);
            }
            rings.Add(ring);
        }
        rings.Add([new Vec3(0f, 0f, SpinnerBaseZ + SpinnerLength)]);
        Loft.Add(mesh, rings, (r, _, p) => p.Z > SpinnerBaseZ + SpinnerLength * 0.55f ? Livery.Cream : Livery.Red, LoftEnd.Cap);
    }

    static void AddBlade(MeshBuilder mesh, float side)
    {
        // Each ring gets its own pitch, so the blade twists from steep at the root to flat at the tip.
        var rings = new List<Vec3[]>();
        var spans = new List<float>();
        for (int k = 0; k <= BladeStations; k++)
        {
            float u = k / (float)BladeStations;
            float r = BladeRoot + (BladeTip - BladeRoot) * u;
            float pitch = (38f - 24f * u) * QuatUtil.Deg2Rad;
            // Side negates x here and y below, which turns the blade half way round the axis
            // instead of mirroring it, so both blades keep the same sense of pitch. Pitch runs
            // from 38° at the root to 14° at the tip.
            var chordDir = new Vec3(MathF.Cos(pitch) * side, 0f, -MathF.Sin(pitch));
            var thickDir = new Vec3(MathF.Sin(pitch) * side, 0f, MathF.Cos(pitch));
            rings.Add(BladeSection(u, r * side, chordDir, thickDir));
            spans.Add(u);
        }
        // With 14 steps, ring 12 (0.857) keeps the blade colour and rings 13 and 14 take the tip
        // colour.
        Loft.Add(mesh, rings, (r, _, _) => spans[System.Math.Min(r, spans.Count - 1)] > 0.86f ? Livery.BladeTip : Livery.Blade, LoftEnd.Cap, LoftEnd.Cap);
    }

    static Vec3[] BladeSection(float u, float y, Vec3 chordDir, Vec3 thickDir)
    {
        const float rootChord = 0.10f, tipChord = 0.07f, rounding = 0.2f;
        float chord = rootChord + (tipChord - rootChord) * u;
        if (u > 1f - rounding)
        {
            float t = (u - (1f - rounding)) / rounding;
            // The floor of 0.2 leaves the last ring a chord of 0.07 × 0.2 = 0.014, so the end cap
            // still has an area.
            chord *= MathF.Max(0.2f, MathF.Sqrt(MathF.Max(0f, 1f - t * t)));
        }
        float thickness = 0.16f - 0.06f * u;
        var centre = new Vec3(0f, y, BladeZ);
        var loop = Aerofoil.Section(BladeChordStations, 0.03f, 0.4f, thickness);
        var ring = new Vec3[loop.Length];
        for (int i = 0; i < loop.Length; i++)
        {
            var (c, h) = loop[i];
            // Subtracting 0.4 puts the 40 % chord point on the blade's axis, so twist, taper and
            // tip rounding all work about that line.
            ring[i] = centre + chordDir * ((c - 0.4f) * chord) + thickDir * (h * chord);
        }
        return ring;
    }
}
