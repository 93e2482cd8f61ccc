using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>A propeller of two to four blades with a rounded spinner, turning about the z axis at its hub.</summary>
internal static class PropellerShape
{
    // Along z from the hub: the spinner's base sits a little behind it, the blades just behind it.
    const float SpinnerBack = 0.10f, BladeBack = 0.02f, BladeRoot = 0.07f;
    const int SpinnerPoints = 22, BladeStations = 14, BladeChordStations = 8;
    /// <summary>The blade's chords were drawn for a 0.62 blade; others scale with their length.</summary>
    const float DrawnRadius = 0.62f;

    public static MeshBuilder Build(EngineDesign engine, Vec3 hub, LiveryDesign livery)
    {
        var mesh = new MeshBuilder();
        AddSpinner(mesh, engine, hub, livery);
        // A two-blader stands upright; more blades keep the top of the spinner clear, where its glue bead lies.
        float first = engine.Blades == 2 ? 0f : MathF.PI / engine.Blades;
        for (int k = 0; k < engine.Blades; k++) AddBlade(mesh, engine, hub, first + MathF.Tau * k / engine.Blades, livery);
        return mesh;
    }

    static void AddSpinner(MeshBuilder mesh, EngineDesign engine, Vec3 hub, LiveryDesign livery)
    {
        float baseZ = hub.Z - SpinnerBack, length = engine.SpinnerLength, radius = engine.SpinnerRadius;
        var rings = new List<Vec3[]>();
        const int steps = 9;
        for (int k = 0; k < steps; k++)
        {
            // An ogive: round shoulders, a blunt point.
            float u = k / (float)steps;
            float r = radius * MathF.Pow(1f - u * u, 0.6f);
            var ring = new Vec3[SpinnerPoints];
            for (int i = 0; i < SpinnerPoints; i++)
            {
                float a = MathF.Tau * i / SpinnerPoints;
                ring[i] = new Vec3(hub.X + MathF.Cos(a) * r, hub.Y + MathF.Sin(a) * r, baseZ + length * u);
            }
            rings.Add(ring);
        }
        rings.Add([new Vec3(hub.X, hub.Y, baseZ + length)]);
        Loft.Add(mesh, rings, (_, _, p) => p.Z > baseZ + length * 0.55f ? livery.Body : livery.Trim, LoftEnd.Cap);
    }

    /// <summary>A blade turned <paramref name="turn"/> radians about the hub from straight up.</summary>
    static void AddBlade(MeshBuilder mesh, EngineDesign engine, Vec3 hub, float turn, LiveryDesign livery)
    {
        // Each ring gets its own pitch, so the blade twists from steep at the root to flat at the tip.
        float tip = engine.Radius, scale = tip / DrawnRadius;
        // Half a turn exactly, so a two-blader's blades are each other's mirror image to the last bit.
        (float cos, float sin) = MathF.Abs(turn - MathF.PI) < 1e-6f ? (-1f, 0f) : (MathF.Cos(turn), MathF.Sin(turn));
        var rings = new List<Vec3[]>();
        var spans = new List<float>();
        for (int k = 0; k <= BladeStations; k++)
        {
            float u = k / (float)BladeStations;
            float r = BladeRoot + (tip - BladeRoot) * u;
            float pitch = (38f - 24f * u) * QuatUtil.Deg2Rad;
            var chordDir = new Vec3(MathF.Cos(pitch), 0f, -MathF.Sin(pitch));
            var thickDir = new Vec3(MathF.Sin(pitch), 0f, MathF.Cos(pitch));
            Vec3[] ring = BladeSection(u, r, chordDir, thickDir, hub.Z - BladeBack, scale);
            for (int i = 0; i < ring.Length; i++)
            {
                Vec3 p = ring[i];
                ring[i] = new Vec3(hub.X + p.X * cos - p.Y * sin, hub.Y + p.X * sin + p.Y * cos, p.Z);
            }
            rings.Add(ring);
            spans.Add(u);
        }
        Loft.Add(mesh, rings, (r, _, _) => spans[System.Math.Min(r, spans.Count - 1)] > 0.86f ? livery.BladeTip : livery.Blade, LoftEnd.Cap, LoftEnd.Cap);
    }

    static Vec3[] BladeSection(float u, float y, Vec3 chordDir, Vec3 thickDir, float z, float scale)
    {
        const float rootChord = 0.10f, tipChord = 0.07f, rounding = 0.2f;
        float chord = (rootChord + (tipChord - rootChord) * u) * scale;
        if (u > 1f - rounding)
        {
            float t = (u - (1f - rounding)) / rounding;
            chord *= MathF.Max(0.2f, MathF.Sqrt(MathF.Max(0f, 1f - t * t)));
        }
        float thickness = 0.16f - 0.06f * u;
        var centre = new Vec3(0f, y, z);
        var loop = Aerofoil.Section(BladeChordStations, 0.03f, 0.4f, thickness);
        var ring = new Vec3[loop.Length];
        for (int i = 0; i < loop.Length; i++)
        {
            var (c, h) = loop[i];
            ring[i] = centre + chordDir * ((c - 0.4f) * chord) + thickDir * (h * chord);
        }
        return ring;
    }
}
