namespace Hangar.Engine;

/// <summary>
/// A value in 0..1 shown by a fill rectangle and a handle along its own rectangle, left to right. Dragging sets the
/// value from the pointer; setting it from code clamps it and notifies only on a change.
/// </summary>
public sealed class Slider : Selectable
{
    /// <summary>Stretched from the left edge to the value (its horizontal anchors are set each layout).</summary>
    public RectTransform? FillRect;
    /// <summary>Placed at the value (its horizontal anchors are set each layout).</summary>
    public RectTransform? HandleRect;
    public Notification<float> OnValueChanged = new();

    [Setting] float _value;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without notifying listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        float v = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    private protected override void OnPointerDown(Vec2 screen) => SetFromPointer(screen);
    private protected override void OnPointerDrag(Vec2 screen) => SetFromPointer(screen);

    void SetFromPointer(Vec2 screen)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect == null || rect.Size.X <= 0f) return;
        Rect r = rect.LocalRect;
        Vec2 local = rect.ScreenToLocalPoint(screen);
        Value = (local.X - r.X) / r.Width;
    }

    /// <summary>Moves the fill and handle to the value; run by the layout before the slider's children are placed.</summary>
    internal void SyncVisuals()
    {
        if (FillRect)
        {
            FillRect!.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = _value };
        }
        if (HandleRect)
        {
            HandleRect!.AnchorMin = HandleRect.AnchorMin with { X = _value };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = _value };
        }
    }
}
