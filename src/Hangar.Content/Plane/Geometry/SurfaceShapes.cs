/*
 * Builds the wing, tailplane and fin meshes in the plane's own space, where y is up and the nose
 * points to +z. Each method describes one LiftingSurface by its root corner, three axes and root
 * and tip sizes, then has it write into a fresh MeshBuilder. PlaneModel calls the wing and
 * tailplane methods once per side and gives each mesh its own pivot.
 */
using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>The wings, tailplanes and fin as tapered aerofoil surfaces.</summary>
internal static class SurfaceShapes
{
    const float Dihedral = 5f;

    public static MeshBuilder Wing(float side)
    {
        float d = Dihedral * QuatUtil.Deg2Rad;
        // Side has to be 1 or -1: cos² + sin² then makes this unit length already, and the two
        // wings mirror each other across x = 0.
        Vec3 span = Vec3.Normalize(new Vec3(side * MathF.Cos(d), MathF.Sin(d), 0f));
        // Dividing the span by cos 5° keeps the sideways reach at 2.43 whatever the dihedral; the
        // tip then rises by 2.43 · tan 5°, about 0.21.
        var surface = new LiftingSurface
        {
            RootLeadingEdge = new Vec3(0.22f * side, -0.30f, 0.72f),
            SpanDirection = span,
            ChordDirection = -Vec3.UnitZ,
            ThicknessDirection = Up(span),
            Span = 2.43f / MathF.Cos(d),
            RootChord = 0.95f,
            TipChord = 0.55f,
            Sweep = 0.10f,
            Camber = 0.02f,
            RootThickness = 0.13f,
            TipThickness = 0.10f,
            ChordStations = 14,
            SpanStations = 30,
            Paint = (u, _) => u > 0.87f ? Livery.Red : u > 0.835f ? Livery.Navy : Livery.Cream,
        };
        var mesh = new MeshBuilder();
        surface.AddTo(mesh);
        return mesh;
    }

    public static MeshBuilder Tailplane(float side)
    {
        var surface = new LiftingSurface
        {
            RootLeadingEdge = new Vec3(0.04f * side, 0.19f, -1.62f),
            SpanDirection = new Vec3(side, 0f, 0f),
            ChordDirection = -Vec3.UnitZ,
            ThicknessDirection = Vec3.UnitY,
            Span = 0.86f,
            RootChord = 0.52f,
            TipChord = 0.32f,
            Sweep = 0.13f,
            RootThickness = 0.10f,
            TipThickness = 0.09f,
            ChordStations = 10,
            SpanStations = 13,
            TipRounding = 0.2f,
            Paint = (u, _) => u > 0.8f ? Livery.Red : Livery.Cream,
        };
        var mesh = new MeshBuilder();
        surface.AddTo(mesh);
        return mesh;
    }

    public static MeshBuilder Fin()
    {
        // The span is world up itself, for which Up would be left with a zero vector, so the
        // thickness axis is given directly as x.
        var surface = new LiftingSurface
        {
            RootLeadingEdge = new Vec3(0f, 0.22f, -1.40f),
            SpanDirection = Vec3.UnitY,
            ChordDirection = -Vec3.UnitZ,
            ThicknessDirection = Vec3.UnitX,
            Span = 0.80f,
            RootChord = 0.85f,
            TipChord = 0.36f,
            Sweep = 0.48f,
            RootThickness = 0.10f,
            TipThickness = 0.08f,
            ChordStations = 12,
            SpanStations = 13,
            TipRounding = 0.18f,
            Paint = (u, _) => u > 0.84f ? Livery.Navy : Livery.Red,
        };
        var mesh = new MeshBuilder();
        surface.AddTo(mesh);
        return mesh;
    }

    /// <summary>World up made square to the span, so a wing with dihedral keeps its section upright to itself.</summary>
    static Vec3 Up(Vec3 span) => Vec3.Normalize(Vec3.UnitY - span * Vec3.Dot(Vec3.UnitY, span));
}
