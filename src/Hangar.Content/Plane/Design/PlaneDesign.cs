using System.Text.Json.Serialization;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// One plane of the campaign as its design file says it (Resources/Planes/*.json, read by <see cref="PlaneDesignReader"/>):
/// everything <see cref="PlaneBuilder"/> needs to make the level's plane, its slots, loose parts, glue spots and intro.
/// Plane space: nose towards +z, up +y, the plane's right towards +x; lengths in scene units.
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
    public FlightDesign Flight { get; init; } = new();
    /// <summary>Glue strokes placed by hand, by joint name; a joint not listed gets its stroke from the geometry.</summary>
    public IReadOnlyList<SpotDesign> Spots { get; init; } = [];
    /// <summary>Places in the parts tray by hand; when empty the parts are laid out to fit the tray.</summary>
    public IReadOnlyList<TraySpotDesign> Tray { get; init; } = [];

    /// <summary>Which file it came from ("Planes/trainer.json"): messages about it name it.</summary>
    [JsonIgnore] public string Source { get; init; } = "";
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
    public float Squareness { get; init; } = 2.3f;
    /// <summary>Where the cowling's trim colour begins (it blends in over 0.08).</summary>
    public float CowlPaintFrom { get; init; } = 1.10f;
}

/// <summary>One section of the fuselage: half its width, its height above and below its centre line, and the centre line's height.</summary>
public sealed record FuselageRing
{
    public required float Z { get; init; }
    public required float HalfWidth { get; init; }
    public required float Top { get; init; }
    public required float Bottom { get; init; }
    public float Centre { get; init; }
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
    public float Sweep { get; init; }
    /// <summary>Degrees up from level, root to tip.</summary>
    public float Dihedral { get; init; }
    public float Camber { get; init; }
    public float RootThickness { get; init; } = 0.12f;
    public float TipThickness { get; init; } = 0.10f;
    public float TipRounding { get; init; } = 0.14f;
    public int SpanStations { get; init; } = 20;
    public int ChordStations { get; init; } = 12;
}

public enum TailKind { Conventional, TTail, VTail }

/// <summary>The tail: a fin and a tailplane (on the fuselage, or on the fin's top for a T-tail), or two surfaces in a V.</summary>
public sealed record TailDesign
{
    public TailKind Kind { get; init; } = TailKind.Conventional;
    public required SurfaceDesign Tailplane { get; init; }
    /// <summary>Not used by a V-tail.</summary>
    public SurfaceDesign? Fin { get; init; }
    /// <summary>A V-tail's surfaces rise this many degrees from level.</summary>
    public float VAngle { get; init; } = 35f;
}

public enum UndercarriageKind { TailDragger, Tricycle, Floats }

/// <summary>
/// What the plane stands on. The main gear (legs and wheels, or floats on struts) is one part; a tail or nose wheel
/// belongs to the fuselage, so the gear's convex hull stays a slab under the belly.
/// </summary>
public sealed record UndercarriageDesign
{
    public UndercarriageKind Kind { get; init; } = UndercarriageKind.TailDragger;
    /// <summary>The right main wheel's axle (floats: the right float's bottom middle).</summary>
    public required Vec3 MainAxle { get; init; }
    public float MainWheelRadius { get; init; } = 0.16f;
    /// <summary>Where the right main leg (or the front float strut) leaves the belly.</summary>
    public required Vec3 LegTop { get; init; }
    /// <summary>The tail wheel's (tail-dragger) or nose wheel's (tricycle) axle, on the centre line.</summary>
    public Vec3 OtherAxle { get; init; }
    public float OtherWheelRadius { get; init; } = 0.057f;
    public float FloatLength { get; init; } = 2.6f;
    public float FloatWidth { get; init; } = 0.26f;
    public float FloatDepth { get; init; } = 0.24f;
}

/// <summary>One engine in the nose, or two in nacelles on the wing, each with a propeller.</summary>
public sealed record EngineDesign
{
    public int Count { get; init; } = 1;
    /// <summary>The (right) propeller's hub.</summary>
    public required Vec3 Hub { get; init; }
    public int Blades { get; init; } = 2;
    /// <summary>Hub to blade tip.</summary>
    public float Radius { get; init; } = 0.62f;
    public float SpinnerRadius { get; init; } = 0.155f;
    public float SpinnerLength { get; init; } = 0.33f;
    /// <summary>A twin's nacelle, from the hub back.</summary>
    public float NacelleLength { get; init; } = 1.2f;
    public float NacelleRadius { get; init; } = 0.17f;
}

/// <summary>A teardrop canopy sunk into the top of the fuselage from <see cref="Rear"/> to <see cref="Front"/>.</summary>
public sealed record CanopyDesign
{
    public required float Rear { get; init; }
    public required float Front { get; init; }
    public float HalfWidth { get; init; } = 0.26f;
    public float Height { get; init; } = 0.27f;
}

/// <summary>The factory livery, colours as "#rrggbb".</summary>
public sealed record LiveryDesign
{
    public required Rgba8 Body { get; init; }
    public required Rgba8 Trim { get; init; }
    public required Rgba8 Stripe { get; init; }
    public Rgba8 Glass { get; init; } = new(120, 170, 205);
    public Rgba8 Frame { get; init; } = new(58, 62, 70);
    public Rgba8 Blade { get; init; } = new(44, 44, 48);
    public Rgba8 BladeTip { get; init; } = new(240, 196, 40);
    public Rgba8 Metal { get; init; } = new(176, 180, 186);
    public Rgba8 Tyre { get; init; } = new(32, 32, 35);
}

/// <summary>The intro: the flight over the workshop (world space, ending over the bench) and the crash.</summary>
public sealed record FlightDesign
{
    public float Time { get; init; } = 6.4f;
    public float BankFactor { get; init; } = 0.18f;
    public float MaxBank { get; init; } = 40f;
    /// <summary>Empty: the workshop's own circuit.</summary>
    public IReadOnlyList<Vec3> Path { get; init; } = [];
    public float BlastImpulse { get; init; } = 1.8f;
    /// <summary>How much of the flight's motion the parts carry (negative: along it).</summary>
    public float CarriedMotion { get; init; } = -15f;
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
    public Vec3 Euler { get; init; }
    public float RestOn { get; init; }
}
