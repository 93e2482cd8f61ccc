namespace Hangar.Engine;

/// <summary>A transform channel an animation clip can drive; Euler angles in degrees, applied z, x, y.</summary>
public enum AnimatedProperty
{
    LocalPositionX = 0, LocalPositionY = 1, LocalPositionZ = 2,
    LocalEulerX = 3, LocalEulerY = 4, LocalEulerZ = 5,
    LocalScaleX = 6, LocalScaleY = 7, LocalScaleZ = 8,
}
