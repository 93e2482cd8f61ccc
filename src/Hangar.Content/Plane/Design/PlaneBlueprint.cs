using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Everything <see cref="PlaneBuilder"/> makes from one design, before any scene object exists: the parts' meshes,
/// the joints glued in the gluing stage, the tray they lie in, how the plane stands and what spins in its flight.
/// </summary>
public sealed class PlaneBlueprint
{
    public required PlaneDesign Design { get; init; }
    /// <summary>In the order the plane's children are made.</summary>
    public required IReadOnlyList<PlanePartInfo> Parts { get; init; }
    /// <summary>In gluing order.</summary>
    public required IReadOnlyList<PlaneJoint> Joints { get; init; }
    /// <summary>The tray's outer width (x) and depth (z), and each part's place in it.</summary>
    public required Vec2 TraySize { get; init; }
    public required IReadOnlyList<TraySpot> Tray { get; init; }
    /// <summary>The parts that turn in the flight, about their own z axis.</summary>
    public required IReadOnlyList<string> Propellers { get; init; }
    /// <summary>Nose-up pitch, degrees, at which the plane rests on level ground.</summary>
    public required float GroundPitch { get; init; }
    /// <summary>A point the plane rests on (the right main wheel's axle, or the float's keel), and how far below it the ground is.</summary>
    public required Vec3 Contact { get; init; }
    public required float ContactDepth { get; init; }
    /// <summary>The exhaust, in plane space, and the way its smoke leaves.</summary>
    public required Vec3 Exhaust { get; init; }
    public required Vec3 ExhaustDirection { get; init; }

    public int TotalVertexCount => Parts.Sum(p => p.Mesh.VertexCount);

    public PlanePartInfo GetPart(string name) =>
        Parts.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"The plane has no part named \"{name}\".", nameof(name));

    /// <summary>Kilograms, roughly by size, so the pieces tumble like parts of one model.</summary>
    public static float MassOf(string part) => part switch
    {
        PlanePartNames.Fuselage => 2.5f,
        PlanePartNames.WingLeft or PlanePartNames.WingRight or PlanePartNames.UpperWingLeft or PlanePartNames.UpperWingRight => 1.2f,
        PlanePartNames.Undercarriage => 0.8f,
        _ => 0.4f,
    };

    /// <summary>The root pose that stands the plane on flat ground at <paramref name="ground"/>, nose turned <paramref name="yawDegrees"/> from +z.</summary>
    public (Vec3 Position, Quat Rotation) StandingPose(Vec3 ground, float yawDegrees)
    {
        Quat rotation = QuatUtil.Euler(-GroundPitch, yawDegrees, 0f);
        float lowest = Vec3.Transform(Contact, rotation).Y - ContactDepth;
        return (ground - new Vec3(0f, lowest, 0f), rotation);
    }
}
