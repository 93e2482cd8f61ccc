using System.Numerics;

namespace Hangar.Engine;

// The mouse's hover and the keyboard's focus: Tab moves the focus along the controls that can be pressed now (in
// drawing order), Enter presses the focused button; the focused control has a ring drawn behind it.
public sealed partial class UiSystem
{
    Selectable? _hovered, _focused;

    /// <summary>The control under the pointer, if any (the one a press would go to).</summary>
    public Selectable? Hovered => _hovered ? _hovered : null;

    /// <summary>The control with the keyboard's focus, if any.</summary>
    public Selectable? Focused => _focused ? _focused : null;

    /// <summary>The ring around the focused control: its colour, and its width in canvas-scaled pixels.</summary>
    public Rgba FocusRingColor { get; set; } = new(1f, 0.86f, 0.35f, 1f);
    public float FocusRingWidth { get; set; } = 5f;

    void RouteHover()
    {
        if (_hovered != null && !_hovered) _hovered = null;
        // While a press is held its control shows pressed; nothing else lights up under the dragging pointer.
        Selectable? over = InputEnabled && _pressed == null ? HitTest(World.Input.PointerPosition) : null;
        SetHovered(over);
        if (over != null || _pressed != null) World.Input.PointerOverPressable = true;
    }

    void SetHovered(Selectable? s)
    {
        if (ReferenceEquals(s, _hovered)) return;
        if (_hovered) _hovered!.IsHovered = false;
        _hovered = s;
        if (s != null) s.IsHovered = true;
    }

    void RouteKeys()
    {
        if (_focused != null && (!_focused || !CanFocus(_focused))) SetFocus(null);
        if (!InputEnabled) return;
        InputState input = World.Input;
        if (input.KeyDown(Key.Tab)) SetFocus(NextFocus());
        if (input.KeyDown(Key.Enter) && _focused is Button button && button.IsInteractable())
        {
            try { button.Click(); }
            catch (Exception e) when (Lifecycle.Survives(button, e, "Enter")) { }
        }
    }

    /// <summary>Gives <paramref name="s"/> the keyboard's focus (none with null).</summary>
    public void SetFocus(Selectable? s)
    {
        if (ReferenceEquals(s, _focused)) return;
        if (_focused) _focused!.IsFocused = false;
        _focused = s;
        if (s != null) s.IsFocused = true;
    }

    /// <summary>The next control after the focused one, in drawing order, that a press could reach now; wraps round.</summary>
    Selectable? NextFocus()
    {
        int start = -1;
        if (_focused != null)
            for (int i = 0; i < _nodes.Count; i++)
                if (ReferenceEquals(_nodes[i].LaidSelectable, _focused)) { start = i; break; }
        for (int k = 1; k <= _nodes.Count; k++)
        {
            Selectable? s = _nodes[(start + k + _nodes.Count) % _nodes.Count].LaidSelectable;
            if (s != null && !ReferenceEquals(s, _focused) && CanFocus(s)) return s;
        }
        return _focused;
    }

    /// <summary>Interactable, showing, and not covered: a press at its centre would reach it.</summary>
    bool CanFocus(Selectable s)
    {
        if (!s.IsInteractable()) return false;
        RectTransform? rect = s.GetComponent<RectTransform>();
        if (rect == null || rect.EffectiveAlpha <= 0.05f || !(rect.LocalRect.Width > 0f) || !(rect.LocalRect.Height > 0f)) return false;
        Vec2 centre = Vector2.Transform(rect.LocalRect.Center, rect.LocalToScreen);
        return ReferenceEquals(HitTest(centre), s);
    }

    void EmitFocusRing(RectTransform rect, Graphic g)
    {
        Rect r = rect.LocalRect;
        Matrix3x2 m = rect.LocalToScreen;
        UiDrawBuilder.Axes(m, out float sx, out float sy, out float rotation);
        float ring = FocusRingWidth * MathF.Max(0.5f, MathF.Min(sx, sy));
        var size = new Vec2(r.Width * sx + 2f * ring, r.Height * sy + 2f * ring);
        float corner = g is Image { Shape: ImageShape.RoundedRectangle } image ? image.CornerRadius * MathF.Min(sx, sy) + ring : ring;
        bool round = g is Image { Shape: ImageShape.Circle };
        _drawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Shape,
            Center = Vector2.Transform(r.Center, m),
            Size = size,
            Rotation = rotation,
            Color = FocusRingColor.WithAlpha(FocusRingColor.A * rect.EffectiveAlpha),
            Shape = round ? ImageShape.Circle : ImageShape.RoundedRectangle,
            CornerRadius = System.Math.Clamp(corner, 0f, MathF.Min(size.X, size.Y) * 0.5f),
            RadialFill = 1f,
            UvMin = Vec2.Zero,
            UvMax = Vec2.One,
        });
    }
}
