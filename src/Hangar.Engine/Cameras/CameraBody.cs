namespace Hangar.Engine;

/// <summary>
/// The part of a virtual camera that places it relative to its follow target. Sits on the same object as the
/// <see cref="VirtualCamera"/>; the first enabled one is used.
/// </summary>
public abstract class CameraBody : Component
{
    /// <summary>Moves <paramref name="camera"/>'s transform towards where it should be; <paramref name="snap"/> skips damping.</summary>
    protected internal abstract void Place(VirtualCamera camera, Transform follow, float deltaTime, bool snap);

    /// <summary>Whether the body also sets the rotation when the camera has nothing to look at.</summary>
    protected internal virtual bool SetsRotation => false;
}
