using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Keeps a card its full height where the window has room and shortens it to fit a low, wide one.</summary>
public sealed class FitCardHeight : Component
{
    public float Height = 780f;
    /// <summary>Canvas units kept clear above and below.</summary>
    public float Margin = 8f;

    RectTransform? _rect;

    protected override void OnStart() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        Canvas? canvas = _rect != null ? _rect.Canvas : null;
        if (_rect == null || canvas == null) return;
        float height = MathF.Min(Height, canvas.Size.Y - 2f * Margin);
        if (_rect.SizeDelta.Y != height) _rect.SizeDelta = _rect.SizeDelta with { Y = height };
    }
}
