namespace Hangar.Content;

/// <summary>Where a loose part lies in the tray: its centre across (x) and from front (−z) to back (+z), its turn, and the height of what it rests on.</summary>
public readonly record struct TraySpot(string Name, float X, float Z, Vec3 EulerDegrees, float RestOn = 0f);
