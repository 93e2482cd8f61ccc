/*
 * Runs a parsed design through one check per section and stops at the first value that breaks a
 * rule. PlaneDesignReader calls FirstFault once the JSON has been read, and turns a returned Fault
 * into its one-line refusal; null lets the design through. The section checks share no state and
 * change nothing, but their order matters, since the canopy is measured against a fuselage that
 * has already passed.
 */
namespace Hangar.Content;

/// <summary>
/// The values a design file can hold but no plane can be built from (a wing of no span, rings out of order...), each
/// named by its field. Whether the parts meet is checked once they are built (<see cref="PlaneBuilder"/>).
/// </summary>
public static class PlaneDesignCheck
{
    /// <summary>
    /// The two halves of one sentence: the reader prints Field, a space, Problem and a full stop,
    /// so Problem has to read on from the field's name, as in "wings[0].span must be above zero."
    /// </summary>
    public readonly record struct Fault(string Field, string Problem);

    /// <summary>The longest fuselage, float or nacelle, in scene units: far more than the bench holds, far less than would cost seconds to build.</summary>
    const float MaxLength = 10f;

    public static Fault? FirstFault(PlaneDesign d)
    {
        // All is true for an empty string, so the length needs its own test.
        if (d.Id.Length == 0 || !d.Id.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-'))
            return new("id", "must be lower-case letters, digits and dashes");
        if (string.IsNullOrWhiteSpace(d.Name)) return new("name", "is empty");
        // Each ?? runs the next check only while the result is still null, so a design with
        // several faults reports the earliest in this order.
        return Fuselage(d.Fuselage) ?? Wings(d.Wings) ?? Tail(d.Tail) ?? Undercarriage(d.Undercarriage)
            ?? Engines(d.Engines) ?? Canopy(d.Canopy, d.Fuselage) ?? Flight(d.Flight);
    }

    static Fault? Fuselage(FuselageDesign f)
    {
        // Written as a negated "less than" so that NaN, which fails any such comparison, is
        // refused too.
        if (!(f.Tail < f.Cowl && f.Cowl < f.Nose)) return new("fuselage", "needs tail < cowl < nose");
        // Rings go every few centimetres: a fuselage of kilometres would be millions of them.
        if (f.Nose - f.Tail > MaxLength) return new("fuselage.nose", $"is more than {MaxLength} from the tail");
        if (f.Rings.Count < 2) return new("fuselage.rings", "needs two rings or more");
        for (int i = 0; i < f.Rings.Count; i++)
        {
            FuselageRing r = f.Rings[i];
            // Equal positions are refused as well as backward ones; the first ring has no
            // neighbour to compare with.
            if (i > 0 && r.Z <= f.Rings[i - 1].Z) return new($"fuselage.rings[{i}].z", "must be further forward than the ring before");
            if (r.HalfWidth <= 0f) return new($"fuselage.rings[{i}].halfWidth", "must be above zero");
            // Only the sum counts: top 0.3 with bottom -0.1 leaves 0.2 of height and passes.
            if (r.Top + r.Bottom <= 0f) return new($"fuselage.rings[{i}].top", "and bottom must leave the ring some height");
        }
        // FuselageShape raises sine and cosine to 2 / Squareness: 1 gives a diamond section, 2 an
        // ellipse, and 6 is close to a box.
        if (f.Squareness < 1f || f.Squareness > 6f) return new("fuselage.squareness", "must be between 1 and 6");
        return null;
    }

    static Fault? Wings(IReadOnlyList<SurfaceDesign> wings)
    {
        if (wings.Count is < 1 or > 2) return new("wings", "must hold one wing or two");
        for (int i = 0; i < wings.Count; i++)
            if (Surface(wings[i], $"wings[{i}]") is { } fault) return fault;
        return null;
    }

    /// <summary>
    /// Shared by wings, tailplane and fin; the caller's prefix makes the field a full path, such as
    /// "tail.fin" + ".span".
    /// </summary>
    static Fault? Surface(SurfaceDesign s, string field)
    {
        if (!(s.Span > 0f)) return new(field + ".span", "must be above zero");
        if (!(s.RootChord > 0f)) return new(field + ".rootChord", "must be above zero");
        if (!(s.TipChord > 0f)) return new(field + ".tipChord", "must be above zero");
        if (s.RootThickness <= 0f || s.TipThickness <= 0f) return new(field + ".rootThickness", "and tipThickness must be above zero");
        if (s.Dihedral is < -30f or > 30f) return new(field + ".dihedral", "must be between -30 and 30 degrees");
        if (s.SpanStations is < 4 or > 60) return new(field + ".spanStations", "must be between 4 and 60");
        // Aerofoil.Section turns n stations into a loop of 2n − 2 points, so this range gives 8 to
        // 58 points a section.
        if (s.ChordStations is < 5 or > 30) return new(field + ".chordStations", "must be between 5 and 30");
        if (s.TipRounding is < 0f or > 0.5f) return new(field + ".tipRounding", "must be between 0 and 0.5");
        return null;
    }

    static Fault? Tail(TailDesign t)
    {
        if (Surface(t.Tailplane, "tail.tailplane") is { } fault) return fault;
        // A V tail returns here, so its Fin may be null.
        if (t.Kind == TailKind.VTail)
            return t.VAngle is < 15f or > 60f ? new("tail.vAngle", "must be between 15 and 60 degrees") : null;
        // Must come before the Surface call, which reads the fin's members.
        if (t.Fin == null) return new("tail.fin", $"is missing (a {t.Kind} tail has a fin)");
        return Surface(t.Fin, "tail.fin");
    }

    static Fault? Undercarriage(UndercarriageDesign u)
    {
        if (u.Kind != UndercarriageKind.Floats && !(u.MainWheelRadius > 0f)) return new("undercarriage.mainWheelRadius", "must be above zero");
        if (u.Kind != UndercarriageKind.Floats && !(u.OtherWheelRadius > 0f)) return new("undercarriage.otherWheelRadius", "must be above zero");
        if (u.Kind == UndercarriageKind.Floats && !(u.FloatLength > 0f && u.FloatWidth > 0f && u.FloatDepth > 0f))
            return new("undercarriage.floatLength", "width and depth must be above zero");
        if (u.FloatLength > MaxLength) return new("undercarriage.floatLength", $"must be at most {MaxLength}");
        if (u.MainAxle.Y >= u.LegTop.Y) return new("undercarriage.mainAxle", "must be below the leg's top");
        if (u.MainAxle.X <= 0f) return new("undercarriage.mainAxle", "must be on the right (x above zero; the left is its mirror)");
        return null;
    }

    static Fault? Engines(EngineDesign e)
    {
        if (e.Count is < 1 or > 2) return new("engines.count", "must be 1 or 2");
        if (e.Blades is < 2 or > 4) return new("engines.blades", "must be 2, 3 or 4");
        // The chain also proves Radius is above zero.
        if (!(e.Radius > e.SpinnerRadius && e.SpinnerRadius > 0f)) return new("engines.radius", "must be above the spinner's radius, itself above zero");
        if (!(e.SpinnerLength > 0f)) return new("engines.spinnerLength", "must be above zero");
        if (e.Count == 2 && !(e.Hub.X > 0f)) return new("engines.hub", "of a twin must be on the right wing (x above zero)");
        if (e.Count == 2 && !(e.NacelleLength > 0f && e.NacelleRadius > 0f)) return new("engines.nacelleLength", "and nacelleRadius must be above zero");
        if (e.NacelleLength > MaxLength) return new("engines.nacelleLength", $"must be at most {MaxLength}");
        return null;
    }

    static Fault? Canopy(CanopyDesign c, FuselageDesign f)
    {
        if (!(c.Rear < c.Front)) return new("canopy", "needs rear < front");
        // Both limits are strict. Staying behind the cowl keeps the canopy where FuselageShape's
        // nose scale is still 1, before the top starts to round off.
        if (c.Rear <= f.Tail || c.Front >= f.Cowl) return new("canopy", "must lie between the fuselage's tail and cowl");
        if (!(c.HalfWidth > 0f && c.Height > 0f)) return new("canopy.halfWidth", "and height must be above zero");
        return null;
    }

    static Fault? Flight(FlightDesign f)
    {
        if (!(f.Time > 1f && f.Time < 20f)) return new("flight.time", "must be between 1 and 20 seconds");
        // An empty path passes; only a single point is refused.
        if (f.Path.Count == 1) return new("flight.path", "needs two points or more (or none for the workshop's circuit)");
        return null;
    }
}
