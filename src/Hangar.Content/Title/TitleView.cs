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
        RectTransform? parent = HangarLabel.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        float pixelsPerUnit = parent != null && parent.Canvas != null ? parent.LocalToScreen.M11 : 0f;
        if (pixelsPerUnit <= 0f) return;
        Vec3 screen = Camera.Main.WorldToScreenPoint(HangarAnchor);
        // Screen pixels to the menu's units (the interface size and its fitting frame both count), from its bottom-left corner.
        Vec2 at = new Vec2(screen.X, screen.Y) / pixelsPerUnit;
        // Kept whole on screen: a large interface size frames the shelf near the right edge.
        float half = HangarLabel.SizeDelta.X * 0.5f;
        at.X = MathF.Max(MathF.Min(at.X, parent!.Size.X - half - 8f), LeftClear + half);
        HangarLabel.AnchoredPosition = at;
    }
}
