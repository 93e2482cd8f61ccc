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
        // The parent's height rather than the canvas's: a panel shrunk to fit a large interface size has more room.
        RectTransform? parent = _rect != null ? _rect.Transform.Parent?.SceneObject.GetComponent<RectTransform>() : null;
        if (_rect == null || parent == null || parent.Canvas == null) return;
        float height = MathF.Min(Height, parent.Size.Y - 2f * Margin);
        if (_rect.SizeDelta.Y != height) _rect.SizeDelta = _rect.SizeDelta with { Y = height };
    }
}
