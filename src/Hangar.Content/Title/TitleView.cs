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
    /// <summary>Canvas units along the left edge the label keeps out of (the menu's column in a wide window).</summary>
    public float LeftClear;
    public Notification PlayPressed = new();

    protected override void LateUpdate()
    {
        if (HangarLabel == null || Camera.Main == null) return;
        Canvas? canvas = HangarLabel.Canvas;
        if (canvas == null || canvas.Scale <= 0f) return;
        Vec3 screen = Camera.Main.WorldToScreenPoint(HangarAnchor);
        // Screen pixels to the canvas's units, from its bottom-left corner.
        Vec2 at = new Vec2(screen.X, screen.Y) / canvas.Scale;
        at.X = MathF.Max(at.X, LeftClear + HangarLabel.SizeDelta.X * 0.5f);
        HangarLabel.AnchoredPosition = at;
    }
}
