using System.Text.Json.Serialization;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// One plane of the campaign as its design file says it (Resources/Planes/*.json, read by <see cref="PlaneDesignReader"/>):
/// everything <see cref="PlaneBuilder"/> needs to make the level's plane, its slots, loose parts, glue spots and intro.
/// Plane space: nose towards +z, up +y, the plane's right towards +x; lengths in scene units.
/// Optional values take <c>set</c>, not <c>init</c>: the build-time JSON shapes fill init-only properties all at once,
/// so one left out of a file would get zero in place of its default.
/// </summary>
public sealed record PlaneDesign
{
    /// <summary>File-safe, lower case, unique in the catalogue ("trainer"): names the plane's own files.</summary>
    public required string Id { get; init; }
    /// <summary>What the player reads ("Trainer").</summary>
    public required string Name { get; init; }
    public required FuselageDesign Fuselage { get; init; }
    /// <summary>The lower (or only) wing first; a second is a biplane's upper wing, joined to the first by struts.</summary>
    public required IReadOnlyList<SurfaceDesign> Wings { get; init; }
    public required TailDesign Tail { get; init; }
    public required UndercarriageDesign Undercarriage { get; init; }
    public required EngineDesign Engines { get; init; }
    public required CanopyDesign Canopy { get; init; }
    public required LiveryDesign Livery { get; init; }
    public FlightDesign Flight { get; set; } = new();
    /// <summary>Glue strokes placed by hand, by joint name; a joint not listed gets its stroke from the geometry.</summary>
    public IReadOnlyList<SpotDesign> Spots { get; set; } = [];
    /// <summary>Places in the parts tray by hand; when empty the parts are laid out to fit the tray.</summary>
    public IReadOnlyList<TraySpotDesign> Tray { get; set; } = [];

    /// <summary>Which file it came from ("Planes/trainer.json"): messages about it name it.</summary>
    [JsonIgnore] public string Source { get; set; } = "";
}

/// <summary>
/// The fuselage: cross-section rings along z from the tail to the cowling, lofted smooth (the outline never bulges
/// past the rings), then the nose rounds off to <see cref="Nose"/>.
/// </summary>
public sealed record FuselageDesign
{
    public required float Tail { get; init; }
    public required float Cowl { get; init; }
    public required float Nose { get; init; }
    /// <summary>At least two, z ascending, the first at <see cref="Tail"/>.</summary>
    public required IReadOnlyList<FuselageRing> Rings { get; init; }
    /// <summary>2 is an ellipse; more is squarer.</summary>
    public float Squareness { get; set; } = 2.3f;
    /// <summary>Where the cowling's trim colour begins (it blends in over 0.08).</summary>
    public float CowlPaintFrom { get; set; } = 1.10f;
}

/// <summary>One section of the fuselage: half its width, its height above and below its centre line, and the centre line's height.</summary>
public sealed record FuselageRing
{
    public required float Z { get; init; }
    public required float HalfWidth { get; init; }
    public required float Top { get; init; }
    public required float Bottom { get; init; }
    public float Centre { get; set; }
}

/// <summary>
/// A tapered aerofoil surface: a wing (mirrored left and right), a tailplane or a fin. <see cref="Root"/> is the right
/// (or only) half's root leading edge.
/// </summary>
public sealed record SurfaceDesign
{
    public required Vec3 Root { get; init; }
    public required float Span { get; init; }
    public required float RootChord { get; init; }
    public required float TipChord { get; init; }
    /// <summary>How far back the tip's leading edge is from the root's.</summary>
    public float Sweep { get; set; }
    /// <summary>Degrees up from level, root to tip.</summary>
    public float Dihedral { get; set; }
    public float Camber { get; set; }
    public float RootThickness { get; set; } = 0.12f;
    public float TipThickness { get; set; } = 0.10f;
    public float TipRounding { get; set; } = 0.14f;
    public int SpanStations { get; set; } = 20;
    public int ChordStations { get; set; } = 12;
}

public enum TailKind { Conventional, TTail, VTail }

/// <summary>The tail: a fin and a tailplane (on the fuselage, or on the fin's top for a T-tail), or two surfaces in a V.</summary>
public sealed record TailDesign
{
    public TailKind Kind { get; set; } = TailKind.Conventional;
    public required SurfaceDesign Tailplane { get; init; }
    /// <summary>Not used by a V-tail.</summary>
    public SurfaceDesign? Fin { get; set; }
    /// <summary>A V-tail's surfaces rise this many degrees from level.</summary>
    public float VAngle { get; set; } = 35f;
}

public enum UndercarriageKind { TailDragger, Tricycle, Floats }

/// <summary>
/// What the plane stands on. The main gear (legs and wheels, or floats on struts) is one part; a tail or nose wheel
/// belongs to the fuselage, so the gear's convex hull stays a slab under the belly.
/// </summary>
public sealed record UndercarriageDesign
{
    public UndercarriageKind Kind { get; set; } = UndercarriageKind.TailDragger;
    /// <summary>The right main wheel's axle (floats: the right float's bottom middle).</summary>
    public required Vec3 MainAxle { get; init; }
    public float MainWheelRadius { get; set; } = 0.16f;
    /// <summary>Where the right main leg (or the front float strut) leaves the belly.</summary>
    public required Vec3 LegTop { get; init; }
    /// <summary>The tail wheel's (tail-dragger) or nose wheel's (tricycle) axle, on the centre line.</summary>
    public Vec3 OtherAxle { get; set; }
    public float OtherWheelRadius { get; set; } = 0.057f;
    public float FloatLength { get; set; } = 2.6f;
    public float FloatWidth { get; set; } = 0.26f;
    public float FloatDepth { get; set; } = 0.24f;
}

/// <summary>One engine in the nose, or two in nacelles on the wing, each with a propeller.</summary>
public sealed record EngineDesign
{
    public int Count { get; set; } = 1;
    /// <summary>The (right) propeller's hub.</summary>
    public required Vec3 Hub { get; init; }
    public int Blades { get; set; } = 2;
    /// <summary>Hub to blade tip.</summary>
    public float Radius { get; set; } = 0.62f;
    public float SpinnerRadius { get; set; } = 0.155f;
    public float SpinnerLength { get; set; } = 0.33f;
    /// <summary>A twin's nacelle, from the hub back.</summary>
    public float NacelleLength { get; set; } = 1.2f;
    public float NacelleRadius { get; set; } = 0.17f;
}

/// <summary>A teardrop canopy sunk into the top of the fuselage from <see cref="Rear"/> to <see cref="Front"/>.</summary>
public sealed record CanopyDesign
{
    public required float Rear { get; init; }
    public required float Front { get; init; }
    public float HalfWidth { get; set; } = 0.26f;
    public float Height { get; set; } = 0.27f;
}

/// <summary>The factory livery, colours as "#rrggbb".</summary>
public sealed record LiveryDesign
{
    public required Rgba8 Body { get; init; }
    public required Rgba8 Trim { get; init; }
    public required Rgba8 Stripe { get; init; }
    public Rgba8 Glass { get; set; } = new(120, 170, 205);
    public Rgba8 Frame { get; set; } = new(58, 62, 70);
    public Rgba8 Blade { get; set; } = new(44, 44, 48);
    public Rgba8 BladeTip { get; set; } = new(240, 196, 40);
    public Rgba8 Metal { get; set; } = new(176, 180, 186);
    public Rgba8 Tyre { get; set; } = new(32, 32, 35);
}

/// <summary>The intro: the flight over the workshop (world space, ending over the bench) and the crash.</summary>
public sealed record FlightDesign
{
    public float Time { get; set; } = 6.4f;
    public float BankFactor { get; set; } = 0.18f;
    public float MaxBank { get; set; } = 40f;
    /// <summary>Empty: the workshop's own circuit.</summary>
    public IReadOnlyList<Vec3> Path { get; set; } = [];
    public float BlastImpulse { get; set; } = 1.8f;
    /// <summary>How much of the flight's motion the parts carry (negative: along it).</summary>
    public float CarriedMotion { get; set; } = -15f;
}

/// <summary>A glue stroke placed by hand: its joint, its ends in plane space, its camera's offset from the stroke's middle.</summary>
public sealed record SpotDesign
{
    public required string Joint { get; init; }
    public required Vec3 From { get; init; }
    public required Vec3 To { get; init; }
    public required Vec3 Camera { get; init; }
}

/// <summary>A part's place in the tray by hand: across (x), front to back (z), its turn, and what it rests on.</summary>
public sealed record TraySpotDesign
{
    public required string Part { get; init; }
    public required float X { get; init; }
    public required float Z { get; init; }
    public Vec3 Euler { get; set; }
    public float RestOn { get; set; }
}
