using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The title screen's interface as the scene sees it: the Play press, and the hangar's label, kept over the shelf on screen each frame, whatever the window's shape.
/// </summary>
public sealed class TitleView : Component
{
    public RectTransform? HangarLabel;
    public SceneObject? PlayButton;
    /// <summary>World point the label hangs from.</summary>
    public Vec3 HangarAnchor;
    public Notification PlayPressed = new();

    protected override void LateUpdate()
    {
        if (HangarLabel == null || Camera.Main == null) return;
        Canvas? canvas = HangarLabel.Canvas;
        if (canvas == null || canvas.Scale <= 0f) return;
        Vec3 screen = Camera.Main.WorldToScreenPoint(HangarAnchor);
        // Screen pixels to the canvas's units, from its bottom-left corner.
        HangarLabel.AnchoredPosition = new Vec2(screen.X, screen.Y) / canvas.Scale;
    }
}
