namespace Hangar.Engine;

public sealed partial class UiSystem
{
    Selectable? _pressed;

    /// <summary>The control held down by the pointer, if any.</summary>
    public Selectable? Pressed => _pressed ? _pressed : null;

    /// <summary>
    /// The top-most element under a screen point that takes presses (a raycast-target graphic not under a group that
    /// lets presses through), from the last layout; elements beneath it are hidden by it.
    /// </summary>
    public RectTransform? RaycastTop(Vec2 screen)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            RectTransform rect = _nodes[i];
            Graphic? g = rect.LaidGraphic;
            if (g == null || !g.RaycastTarget || !rect.LaidBlocksRaycasts) continue;
            if (rect.ContainsScreenPoint(screen)) return rect;
        }
        return null;
    }

    /// <summary>The control a press at this point would go to: the nearest interactable one at or above the top-most element.</summary>
    public Selectable? HitTest(Vec2 screen)
    {
        RectTransform? top = RaycastTop(screen);
        if (top == null) return null;
        Canvas? canvas = top.LaidOutCanvas;
        for (Transform? t = top.Transform; t != null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            Selectable? s = obj.GetComponent<Selectable>();
            if (s != null && s.IsInteractable()) return s;
            if (canvas != null && ReferenceEquals(obj, canvas.SceneObject)) break;
        }
        return null;
    }

    void RoutePointer()
    {
        if (!InputEnabled)
        {
            CancelPress();
            return;
        }
        InputState input = World.Input;
        Vec2 p = input.PointerPosition;

        if (_pressed != null && !_pressed) _pressed = null; // destroyed while held

        if (input.PrimaryDown)
        {
            CancelPress();
            Selectable? target = HitTest(p);
            if (target != null)
            {
                input.PressCapturedByInterface = true;
                _pressed = target;
                try { target.PointerDown(p); } catch (Exception e) when (Lifecycle.Survives(target, e, "PointerDown")) { }
            }
        }
        else if (_pressed != null && input.PrimaryHeld)
        {
            Selectable s = _pressed;
            bool over = ReferenceEquals(HitTest(p), s);
            try { s.PointerDrag(p, over); } catch (Exception e) when (Lifecycle.Survives(s, e, "PointerDrag")) { }
        }

        if (_pressed != null && (input.PrimaryUp || !input.PrimaryHeld))
        {
            Selectable s = _pressed;
            _pressed = null;
            bool over = ReferenceEquals(HitTest(p), s);
            try { s.PointerUp(p, over); } catch (Exception e) when (Lifecycle.Survives(s, e, "PointerUp")) { }
        }
    }

    void CancelPress()
    {
        if (_pressed) _pressed!.PointerCancel();
        _pressed = null;
    }
}
