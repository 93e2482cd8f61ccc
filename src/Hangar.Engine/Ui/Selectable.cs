namespace Hangar.Engine;

/// <summary>
/// Base of the controls that take presses. A press lands on the top-most graphic under the pointer and goes to the
/// nearest interactable control on that graphic's object or its ancestors. The control tints its target graphic
/// to show whether it is pressed or disabled.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;
    /// <summary>The graphic that shows the control's state; the graphic on the control's own object when unset.</summary>
    public Graphic? TargetGraphic;
    public Rgba NormalColor = Rgba.White;
    public Rgba PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    /// <summary>Under the mouse, or holding the keyboard's focus: a little darker, as desktop controls answer a hover.</summary>
    public Rgba HighlightedColor = new(0.9f, 0.9f, 0.9f, 1f);
    public Rgba DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer that pressed it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer that pressed it is over it now.</summary>
    public bool IsPointerOver { get; private set; }

    /// <summary>The pointer is over it (nothing pressed elsewhere hides it), as of this frame.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>It has the keyboard's focus: Enter presses it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Enabled, active, <see cref="Interactable"/>, and every canvas group above it interactable (as of the last layout).</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        RectTransform? rect = GetComponent<RectTransform>();
        return rect == null || rect.GroupsInteractable;
    }

    internal void PointerDown(Vec2 screen)
    {
        IsPressed = true;
        IsPointerOver = true;
        OnPointerDown(screen);
    }

    internal void PointerDrag(Vec2 screen, bool over)
    {
        IsPointerOver = over;
        OnPointerDrag(screen);
    }

    /// <param name="over">The release is over this control and it is still interactable.</param>
    internal void PointerUp(Vec2 screen, bool over)
    {
        IsPressed = false;
        IsPointerOver = false;
        OnPointerUp(screen, over);
    }

    /// <summary>The press was taken away (input switched off, scene unloaded): no click follows.</summary>
    internal void PointerCancel()
    {
        IsPressed = false;
        IsPointerOver = false;
    }

    private protected virtual void OnPointerDown(Vec2 screen) { }
    private protected virtual void OnPointerDrag(Vec2 screen) { }
    private protected virtual void OnPointerUp(Vec2 screen, bool over) { }

    internal void UpdateLook()
    {
        Graphic? target = TargetGraphic ? TargetGraphic : GetComponent<Graphic>();
        if (target == null) return;
        target.Tint = !IsInteractable() ? DisabledColor
            : IsPressed && IsPointerOver ? PressedColor
            : IsHovered || IsFocused ? HighlightedColor
            : NormalColor;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerOver = false;
        IsHovered = false;
        IsFocused = false;
        Graphic? target = TargetGraphic ? TargetGraphic : GetComponent<Graphic>();
        if (target != null) target.Tint = Rgba.White;
    }
}
