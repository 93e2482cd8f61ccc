using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>The wings, tailplanes and fin as tapered aerofoil surfaces, from their designs.</summary>
internal static class SurfaceShapes
{
    /// <summary>One half of a wing: <paramref name="side"/> 1 the right, −1 the mirrored left.</summary>
    public static MeshBuilder Wing(SurfaceDesign wing, float side, LiveryDesign livery)
    {
        LiftingSurface surface = Surface(wing, side, wing.Dihedral);
        surface.Paint = (u, _) => u > 0.87f ? livery.Trim : u > 0.835f ? livery.Stripe : livery.Body;
        return Mesh(surface);
    }

    /// <summary>One half of the tailplane; a V-tail's half rises <paramref name="rise"/> degrees.</summary>
    public static MeshBuilder Tailplane(SurfaceDesign tailplane, float side, LiveryDesign livery, float rise = 0f)
    {
        LiftingSurface surface = Surface(tailplane, side, rise + tailplane.Dihedral);
        surface.Paint = (u, _) => u > 0.8f ? livery.Trim : livery.Body;
        return Mesh(surface);
    }

    public static MeshBuilder Fin(SurfaceDesign fin, LiveryDesign livery)
    {
        LiftingSurface surface = Surface(fin, 1f, 0f);
        surface.SpanDirection = Vec3.UnitY;
        surface.ThicknessDirection = Vec3.UnitX;
        surface.Span = fin.Span;
        surface.Paint = (u, _) => u > 0.84f ? livery.Stripe : livery.Trim;
        return Mesh(surface);
    }

    /// <summary>The right half's surface mirrored to <paramref name="side"/>, its span tilted up by <paramref name="riseDegrees"/>.</summary>
    static LiftingSurface Surface(SurfaceDesign s, float side, float riseDegrees)
    {
        float d = riseDegrees * QuatUtil.Deg2Rad;
        Vec3 span = Vec3.Normalize(new Vec3(side * MathF.Cos(d), MathF.Sin(d), 0f));
        return new LiftingSurface
        {
            RootLeadingEdge = new Vec3(s.Root.X * side, s.Root.Y, s.Root.Z),
            SpanDirection = span,
            ChordDirection = -Vec3.UnitZ,
            ThicknessDirection = Up(span),
            // The design's span is across the plane; a surface that rises is that much longer along itself.
            Span = s.Span / MathF.Cos(d),
            RootChord = s.RootChord,
            TipChord = s.TipChord,
            Sweep = s.Sweep,
            Camber = s.Camber,
            RootThickness = s.RootThickness,
            TipThickness = s.TipThickness,
            TipRounding = s.TipRounding,
            ChordStations = s.ChordStations,
            SpanStations = s.SpanStations,
        };
    }

    static MeshBuilder Mesh(LiftingSurface surface)
    {
        var mesh = new MeshBuilder();
        surface.AddTo(mesh);
        return mesh;
    }

    /// <summary>World up made square to the span, so a wing with dihedral keeps its section upright to itself.</summary>
    static Vec3 Up(Vec3 span) => Vec3.Normalize(Vec3.UnitY - span * Vec3.Dot(Vec3.UnitY, span));
}
