using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Turns a <see cref="PlaneDesign"/> into a <see cref="PlaneBlueprint"/>: each part's mesh (made in plane space, then
/// re-centred on its pivot), the joints between parts with their glue strokes and cameras, the tray layout, how
/// the plane stands. The one place a design becomes geometry: the level, the title bench and the hangar use it.
/// </summary>
public static partial class PlaneBuilder
{
    /// <summary>Every part shows its paint in its only material slot.</summary>
    public const int PaintSlot = 0;

    /// <summary>Why <paramref name="design"/> cannot be built (one line naming its file and field), or none.</summary>
    public static string? Try(PlaneDesign design)
    {
        try
        {
            Build(design);
            return null;
        }
        catch (DesignFaultException e)
        {
            return $"Plane design {design.Source} is left out: {e.Field} {e.Message}.";
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // Values the checks let through but the shapes cannot take: the file is at fault, not the game.
            return $"Plane design {design.Source} is left out: its plane cannot be built ({e.GetType().Name}: {e.Message}).";
        }
    }

    /// <summary>The blueprint of <paramref name="design"/>; throws <see cref="DesignFaultException"/> for a plane whose parts do not meet.</summary>
    public static PlaneBlueprint Build(PlaneDesign design)
    {
        var parts = new List<(string Name, MeshBuilder Shape, Vec3? Pivot)>();
        LiveryDesign livery = design.Livery;
        var fuselage = new FuselageShape(design.Fuselage, livery);
        SurfaceDesign wing = design.Wings[0];
        TailDesign tail = design.Tail;
        EngineDesign engines = design.Engines;

        parts.Add((PlanePartNames.Fuselage, fuselage.Build(design.Undercarriage), null));
        parts.Add((PlanePartNames.WingLeft, SurfaceShapes.Wing(wing, -1f, livery), null));
        parts.Add((PlanePartNames.WingRight, SurfaceShapes.Wing(wing, 1f, livery), null));
        if (design.Wings.Count == 2)
        {
            SurfaceDesign upper = design.Wings[1];
            parts.Add((PlanePartNames.UpperWingLeft, UpperWing(upper, -1f, fuselage, livery), null));
            parts.Add((PlanePartNames.UpperWingRight, UpperWing(upper, 1f, fuselage, livery), null));
            parts.Add((PlanePartNames.StrutLeft, Struts(wing, upper, -1f, livery), null));
            parts.Add((PlanePartNames.StrutRight, Struts(wing, upper, 1f, livery), null));
        }
        if (engines.Count == 2)
        {
            parts.Add((PlanePartNames.EngineLeft, NacelleShape.Build(engines, Mirror(engines.Hub, -1f), livery), null));
            parts.Add((PlanePartNames.EngineRight, NacelleShape.Build(engines, engines.Hub, livery), null));
        }
        if (tail.Kind != TailKind.VTail) parts.Add((PlanePartNames.TailFin, SurfaceShapes.Fin(tail.Fin!, livery), null));
        SurfaceDesign tailplane = tail.Kind == TailKind.TTail ? OnFinTop(tail) : tail.Tailplane;
        float rise = tail.Kind == TailKind.VTail ? tail.VAngle : 0f;
        parts.Add((PlanePartNames.TailplaneLeft, SurfaceShapes.Tailplane(tailplane, -1f, livery, rise), null));
        parts.Add((PlanePartNames.TailplaneRight, SurfaceShapes.Tailplane(tailplane, 1f, livery, rise), null));
        var propellers = new List<string>();
        if (engines.Count == 1)
        {
            parts.Add((PlanePartNames.Propeller, PropellerShape.Build(engines, engines.Hub, livery), engines.Hub));
            propellers.Add(PlanePartNames.Propeller);
        }
        else
        {
            Vec3 left = Mirror(engines.Hub, -1f);
            parts.Add((PlanePartNames.PropellerLeft, PropellerShape.Build(engines, left, livery), left));
            parts.Add((PlanePartNames.PropellerRight, PropellerShape.Build(engines, engines.Hub, livery), engines.Hub));
            propellers.Add(PlanePartNames.PropellerLeft);
            propellers.Add(PlanePartNames.PropellerRight);
        }
        parts.Add((PlanePartNames.Canopy, CanopyShape.Build(design.Canopy, fuselage, livery), null));
        parts.Add((PlanePartNames.Undercarriage, UndercarriageShape.Build(design.Undercarriage, livery), null));

        var built = new List<PlanePartInfo>(parts.Count);
        foreach (var (name, shape, pivot) in parts)
        {
            Vec3 at = pivot ?? shape.BoundsCenter;
            built.Add(new PlanePartInfo(name, shape.Build(name, at), at, PaintSlot));
        }

        IReadOnlyList<PlaneJoint> joints = Joints(design, fuselage, tailplane, built);
        float pitch = GroundPitch(design.Undercarriage);
        bool floats = design.Undercarriage.Kind == UndercarriageKind.Floats;
        (Vec2 traySize, IReadOnlyList<TraySpot> tray) = TrayLayout(design, built);
        Vec3 exhaustFrom = engines.Count == 1 ? engines.Hub + new Vec3(0.22f, -0.30f, -0.75f) : engines.Hub + new Vec3(engines.NacelleRadius * 0.7f, -engines.NacelleRadius * 0.7f, -0.45f);
        return new PlaneBlueprint
        {
            Design = design,
            Parts = built,
            Joints = joints,
            TraySize = traySize,
            Tray = tray,
            Propellers = propellers,
            GroundPitch = pitch,
            Contact = design.Undercarriage.MainAxle,
            ContactDepth = floats ? 0f : design.Undercarriage.MainWheelRadius,
            Exhaust = exhaustFrom,
            ExhaustDirection = new Vec3(0.2f, -0.35f, -1f),
        };
    }

    static Vec3 Mirror(Vec3 p, float side) => new(p.X * side, p.Y, p.Z);

    /// <summary>A T-tail's tailplane sits on the fin's tip, whatever height the design gave it.</summary>
    static SurfaceDesign OnFinTop(TailDesign tail)
    {
        SurfaceDesign fin = tail.Fin!;
        float tipChord = fin.TipChord;
        // Centred on the fin tip's chord, its thickness half sunk into the tip.
        float tipLeading = fin.Root.Z - fin.Sweep;
        float middle = tipLeading - tipChord * 0.5f;
        return tail.Tailplane with
        {
            Root = new Vec3(tail.Tailplane.Root.X, fin.Root.Y + fin.Span * 0.97f, middle + tail.Tailplane.RootChord * 0.5f),
        };
    }

    /// <summary>A biplane's upper wing half, and the cabane strut pair that holds it over the fuselage.</summary>
    static MeshBuilder UpperWing(SurfaceDesign upper, float side, FuselageShape fuselage, LiveryDesign livery)
    {
        MeshBuilder mesh = SurfaceShapes.Wing(upper, side, livery);
        float x = side * (upper.Root.X + 0.12f);
        float front = upper.Root.Z - upper.RootChord * 0.25f, rear = upper.Root.Z - upper.RootChord * 0.7f;
        float head = upper.Root.Y + 0.02f;
        var frontFoot = new Vec3(side * CabaneFootX, fuselage.TopAt(front) - 0.02f, front);
        var rearFoot = new Vec3(side * CabaneFootX, fuselage.TopAt(rear) - 0.02f, rear);
        UndercarriageShape.AddLeg(mesh, frontFoot, new Vec3(x, head, front), 0.018f, 0.035f, livery.Frame);
        UndercarriageShape.AddLeg(mesh, rearFoot, new Vec3(x, head, rear), 0.018f, 0.035f, livery.Frame);
        // The feet stand on a rail along the fuselage's top: that is where the wing is glued on.
        UndercarriageShape.AddLeg(mesh, frontFoot + new Vec3(0f, 0f, 0.06f), rearFoot - new Vec3(0f, 0f, 0.06f), 0.03f, 0.02f, livery.Frame);
        return mesh;
    }

    /// <summary>Where along the lower wing's span the interplane struts stand.</summary>
    const float StrutAt = 0.68f;
    /// <summary>How far out from the centre line a biplane's cabane struts stand on the fuselage.</summary>
    const float CabaneFootX = 0.14f;

    /// <summary>The interplane struts of one side: from the lower wing's top up into the upper wing's underside.</summary>
    static MeshBuilder Struts(SurfaceDesign lower, SurfaceDesign upper, float side, LiveryDesign livery)
    {
        float x = lower.Root.X + lower.Span * StrutAt;
        (Vec3 lowFront, Vec3 lowRear) = ChordPoints(lower, x, top: true);
        (Vec3 highFront, Vec3 highRear) = ChordPoints(upper, x, top: false);
        return StrutShape.Pair(Mirror(lowFront, side), Mirror(highFront, side), Mirror(lowRear, side), Mirror(highRear, side), livery, footRail: true);
    }

    /// <summary>
    /// Points a quarter and seven tenths of the chord back on the right half of <paramref name="s"/> at span position
    /// <paramref name="x"/>, a little inside its top or bottom surface (so a strut's end is buried in it).
    /// </summary>
    internal static (Vec3 Front, Vec3 Rear) ChordPoints(SurfaceDesign s, float x, bool top)
    {
        float u = System.Math.Clamp((x - s.Root.X) / s.Span, 0f, 1f);
        float chord = s.RootChord + (s.TipChord - s.RootChord) * u;
        float thickness = (s.RootThickness + (s.TipThickness - s.RootThickness) * u) * chord;
        float y = s.Root.Y + MathF.Tan(s.Dihedral * QuatUtil.Deg2Rad) * (x - s.Root.X) + (top ? thickness * 0.3f : -thickness * 0.1f);
        float leading = s.Root.Z - s.Sweep * u;
        return (new Vec3(x, y, leading - chord * 0.25f), new Vec3(x, y, leading - chord * 0.7f));
    }
}
