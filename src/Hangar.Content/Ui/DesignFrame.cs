using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Keeps a panel laid out on at least the canvas it was designed for. Where a large interface size leaves the canvas
/// smaller than that, the panel's rectangle is given the room it needs and shrunk as one to the screen, so every part
/// stays on screen and in proportion; elsewhere it simply fills its parent. Stretched over its parent, centred.
/// </summary>
public sealed class DesignFrame : Component
{
    /// <summary>The smallest canvas, in canvas units, the panel is laid out on in a tall window and in a wide one.</summary>
    public Vec2 MinPortrait = new(720f, 1000f);
    public Vec2 MinLandscape = new(1024f, 560f);

    RectTransform? _rect;

    /// <summary>How much the panel is shrunk now (1 where the canvas has room).</summary>
    public float Fit { get; private set; } = 1f;

    /// <summary>The panel's own size in its units (the canvas's, or the minimum it is shrunk from); zero before a canvas.</summary>
    public Vec2 Size
    {
        get
        {
            Canvas? canvas = _rect != null ? _rect.Canvas : null;
            if (canvas == null) return Vec2.Zero;
            Vec2 size = canvas.Size;
            return size.X <= 0f || size.Y <= 0f ? Vec2.Zero : size / FitFor(size);
        }
    }

    protected override void OnCreate() => _rect = GetComponent<RectTransform>();

    protected override void OnStart()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect == null) return;
        _rect.SetAnchors(Vec2.Zero, Vec2.One);
        _rect.Pivot = new Vec2(0.5f, 0.5f);
        _rect.AnchoredPosition = Vec2.Zero;
        Refit();
    }

    protected override void LateUpdate() => Refit();

    float FitFor(Vec2 size)
    {
        Vec2 min = size.Y >= size.X ? MinPortrait : MinLandscape;
        return MathF.Min(1f, MathF.Min(size.X / min.X, size.Y / min.Y));
    }

    void Refit()
    {
        Canvas? canvas = _rect != null ? _rect.Canvas : null;
        if (_rect == null || canvas == null) return;
        Vec2 size = canvas.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float fit = FitFor(size);
        Fit = fit;
        // Stretched: the size delta is what the frame has beyond its parent.
        Vec2 delta = size / fit - size;
        if (_rect.SizeDelta != delta) _rect.SizeDelta = delta;
        if (Transform.LocalScale.X != fit) Transform.LocalScale = new Vec3(fit, fit, 1f);
    }
}
