using Assets.Scripts;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The swipe camera's height when it comes on, by the window's shape: a tall window, filled across by the plane's
/// span, shows the plane from higher up, so its wings and back fill more of the height there; a wide one keeps the
/// lower view. From there on, the player's swipes set the height.
/// </summary>
public sealed class OpeningHeight : Component
{
    public CameraController? Controller;
    public float Portrait = 4.6f, Landscape = 2.6f;

    protected override void OnEnable()
    {
        if (Controller == null) return;
        float height = Screen.Width < Screen.Height ? Portrait : Landscape;
        Controller.Zoom = height;
        if (GetComponent<FollowOffsetBody>() is { } body) body.FollowOffset = body.FollowOffset with { Y = height };
    }
}
