namespace Hangar.Content;

/// <summary>The names of the plane's parts: they pair loose parts, slots and resting rotations, so they are unique.</summary>
public static class PlanePartNames
{
    public const string Fuselage = "Fuselage";
    public const string WingLeft = "WingLeft";
    public const string WingRight = "WingRight";
    public const string TailFin = "TailFin";
    public const string TailplaneLeft = "TailplaneLeft";
    public const string TailplaneRight = "TailplaneRight";
    public const string Propeller = "Propeller";
    public const string Canopy = "Canopy";
    public const string Undercarriage = "Undercarriage";
}
