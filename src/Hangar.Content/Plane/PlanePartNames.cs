namespace Hangar.Content;

/// <summary>The names of the planes' parts: they pair loose parts, slots and resting rotations, so they are unique in a plane.</summary>
public static class PlanePartNames
{
    public const string Fuselage = "Fuselage";
    public const string WingLeft = "WingLeft";
    public const string WingRight = "WingRight";
    /// <summary>A biplane's upper wing, each half on its own cabane strut.</summary>
    public const string UpperWingLeft = "UpperWingLeft";
    public const string UpperWingRight = "UpperWingRight";
    /// <summary>A biplane's interplane struts, standing on the lower wing.</summary>
    public const string StrutLeft = "StrutLeft";
    public const string StrutRight = "StrutRight";
    /// <summary>A twin's engine nacelles, on the wings.</summary>
    public const string EngineLeft = "EngineLeft";
    public const string EngineRight = "EngineRight";
    public const string TailFin = "TailFin";
    public const string TailplaneLeft = "TailplaneLeft";
    public const string TailplaneRight = "TailplaneRight";
    /// <summary>The one propeller of a single; a twin's are <see cref="PropellerLeft"/> and <see cref="PropellerRight"/>.</summary>
    public const string Propeller = "Propeller";
    public const string PropellerLeft = "PropellerLeft";
    public const string PropellerRight = "PropellerRight";
    public const string Canopy = "Canopy";
    /// <summary>The main gear: legs and wheels, or floats.</summary>
    public const string Undercarriage = "Undercarriage";

    /// <summary>The lower (or only) wing's half on <paramref name="side"/> (−1 left, 1 right).</summary>
    public static string Wing(float side) => side < 0f ? WingLeft : WingRight;
}
