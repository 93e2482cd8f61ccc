using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The title screen's interface as the scene sees it: the Play press, and the hangar's label, kept over the shelf on screen each frame, whatever the window's shape.
/// </summary>
public sealed class TitleView : Component
{
    public RectTransform? HangarLabel;
    public SceneObject? PlayButton;
    /// <summary>Point the label hangs from, in the shelf's space (the world's where there is no shelf).</summary>
    public Vec3 HangarAnchor;
    /// <summary>The hangar shelf, which the window's shape may scale: the label and the plaques follow it.</summary>
    public Transform? Shelf;
    /// <summary>Canvas units along the left edge the label keeps out of (the menu's column in a wide window).</summary>
    public float LeftClear;
    public Notification PlayPressed = new();
    /// <summary>The shelved planes' name plaques, each kept over its world point.</summary>
    public TitlePlaque[] Plaques = [];

    protected override void LateUpdate()
    {
        if (HangarLabel == null || Camera.Main == null) return;
        RectTransform? parent = HangarLabel.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        float pixelsPerUnit = parent != null && parent.Canvas != null ? parent.LocalToScreen.M11 : 0f;
        if (pixelsPerUnit <= 0f) return;
        Vec3 screen = Camera.Main.WorldToScreenPoint(OnShelf(HangarAnchor));
        // Screen pixels to the menu's units (the interface size and its fitting frame both count), from its bottom-left corner.
        Vec2 at = new Vec2(screen.X, screen.Y) / pixelsPerUnit;
        // Kept whole on screen: a large interface size frames the shelf near the right edge.
        float half = HangarLabel.SizeDelta.X * 0.5f;
        at.X = MathF.Max(MathF.Min(at.X, parent!.Size.X - half - 8f), LeftClear + half);
        at.Y = MathF.Min(at.Y, parent.Size.Y - HangarLabel.SizeDelta.Y - 8f);
        HangarLabel.AnchoredPosition = at;

        foreach (TitlePlaque plaque in Plaques)
        {
            Vec3 p = Camera.Main.WorldToScreenPoint(OnShelf(plaque.Anchor));
            plaque.Label.AnchoredPosition = new Vec2(p.X, p.Y) / pixelsPerUnit;
            // No wider than its plinth, so neighbours never overlap when the view shows the shelf small.
            float left = Camera.Main.WorldToScreenPoint(OnShelf(plaque.Anchor + new Vec3(plaque.Width * 0.5f, 0f, 0f))).X;
            float right = Camera.Main.WorldToScreenPoint(OnShelf(plaque.Anchor - new Vec3(plaque.Width * 0.5f, 0f, 0f))).X;
            float fit = MathF.Abs(right - left) / pixelsPerUnit / MathF.Max(1f, plaque.Label.SizeDelta.X);
            plaque.Label.Transform.LocalScale = new Vec3(MathF.Min(1f, fit), MathF.Min(1f, fit), 1f);
        }
    }

    Vec3 OnShelf(Vec3 p) => Shelf != null ? Shelf.TransformPoint(p) : p;
}
