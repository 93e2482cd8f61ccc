using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Puts its object at one local position in a window taller than wide and another in a wider one: a camera's look
/// target raised in landscape keeps what it frames below the heads-up display along the top.
/// </summary>
public sealed class PlaceByOrientation : Component
{
    public Vec3 Portrait;
    public Vec3 Landscape;

    protected override void LateUpdate() =>
        Transform.LocalPosition = Screen.Width > Screen.Height ? Landscape : Portrait;
}
