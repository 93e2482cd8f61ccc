using System.Numerics;

namespace Hangar.Engine;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle. Units are canvas units, y up.
/// The anchors are fractions of the parent's rectangle; when both anchors meet, <see cref="SizeDelta"/> is the size,
/// otherwise it is added to the span between them. <see cref="AnchoredPosition"/> moves the pivot from its anchor
/// point. The object's local rotation (about z) and scale turn and scale the rectangle about its pivot.
/// Layout is done by <see cref="UiSystem"/>; the computed values are those of the last layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vec2 AnchorMin = new(0.5f, 0.5f);
    public Vec2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vec2 Pivot = new(0.5f, 0.5f);
    public Vec2 SizeDelta = new(100f, 100f);
    public Vec2 AnchoredPosition;

    Matrix3x2 _toScreen = Matrix3x2.Identity;
    Matrix3x2 _fromScreen = Matrix3x2.Identity;
    bool _inverseValid;

    internal int LaidOutFrame = -1;
    internal Canvas? LaidOutCanvas;
    internal Graphic? LaidGraphic;
    internal Selectable? LaidSelectable;
    internal bool LaidBlocksRaycasts;

    /// <summary>The rectangle in its own space (origin at the pivot), from the last layout.</summary>
    public Rect LocalRect { get; private set; }

    /// <summary>The size in canvas units, from the last layout.</summary>
    public Vec2 Size => LocalRect.Size;

    /// <summary>From this element's own space to screen pixels (y up).</summary>
    public Matrix3x2 LocalToScreen => _toScreen;

    /// <summary>Product of the alphas of the enabled canvas groups on this object and its ancestors.</summary>
    public float EffectiveAlpha { get; private set; } = 1f;

    /// <summary>False when an enabled canvas group on this object or an ancestor is not interactable.</summary>
    public bool GroupsInteractable { get; private set; } = true;

    /// <summary>The root canvas this element was last laid out under; none if it was not reached.</summary>
    public Canvas? Canvas => LaidOutCanvas;

    public void SetAnchors(Vec2 min, Vec2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>
    /// Pins the rectangle to one point of its parent (both anchors there) with a fixed size; the pivot defaults to the
    /// same point, so (1, 1) with position (-20, -20) puts the top-right corner 20 units in from the parent's.
    /// </summary>
    public RectTransform SetPlacement(Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Pivot = new Vec2(0.5f, 0.5f);
        AnchoredPosition = Vec2.Zero;
        SizeDelta = new Vec2(-2f * inset, -2f * inset);
        return this;
    }

    public Vec2 LocalToScreenPoint(Vec2 local) => Vector2.Transform(local, _toScreen);

    public Vec2 ScreenToLocalPoint(Vec2 screen)
    {
        if (!_inverseValid)
        {
            if (!Matrix3x2.Invert(_toScreen, out _fromScreen)) _fromScreen = Matrix3x2.Identity;
            _inverseValid = true;
        }
        return Vector2.Transform(screen, _fromScreen);
    }

    /// <summary>Whether a screen point lies on this element's rectangle, as last laid out.</summary>
    public bool ContainsScreenPoint(Vec2 screen) => LaidOutFrame >= 0 && LocalRect.Contains(ScreenToLocalPoint(screen));

    /// <summary>The four screen corners (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetScreenCorners(Span<Vec2> corners)
    {
        Rect r = LocalRect;
        corners[0] = LocalToScreenPoint(new Vec2(r.X, r.Y));
        corners[1] = LocalToScreenPoint(new Vec2(r.X, r.Y + r.Height));
        corners[2] = LocalToScreenPoint(new Vec2(r.X + r.Width, r.Y + r.Height));
        corners[3] = LocalToScreenPoint(new Vec2(r.X + r.Width, r.Y));
    }

    /// <summary>Places this rectangle in a parent rectangle given in the parent's space.</summary>
    internal void Place(Rect parentRect, in Matrix3x2 parentToScreen)
    {
        Vec2 pMin = parentRect.Min, pSize = parentRect.Size;
        Vec2 aMin = pMin + AnchorMin * pSize;
        Vec2 aMax = pMin + AnchorMax * pSize;
        Vec2 size = aMax - aMin + SizeDelta;
        Vec2 pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        LocalRect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        Transform t = Transform;
        Vec3 s = t.LocalScale;
        Vec3 xAxis = t.LocalRotation.Right();
        float angle = MathF.Atan2(xAxis.Y, xAxis.X);
        Matrix3x2 local = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
        local.M31 = pivotAt.X;
        local.M32 = pivotAt.Y;
        _toScreen = local * parentToScreen;
        _inverseValid = false;
    }

    /// <summary>The canvas root: its rectangle is the screen in canvas units, lower-left at the origin.</summary>
    internal void PlaceAsRoot(Vec2 canvasSize, float scale)
    {
        LocalRect = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
        _toScreen = Matrix3x2.CreateScale(scale);
        _inverseValid = false;
    }

    internal void SetGroupState(float alpha, bool interactable)
    {
        EffectiveAlpha = alpha;
        GroupsInteractable = interactable;
    }
}
