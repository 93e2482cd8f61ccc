namespace Hangar.Engine;

/// <summary>
/// The root of an interface tree, drawn over the 3-D scene. Its rectangle is the whole screen in canvas units;
/// canvases with a higher <see cref="SortOrder"/> draw over (and take presses before) lower ones. A canvas under
/// another canvas is an ordinary rectangle of its parent.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size the layout was designed for (portrait phone by default).</summary>
    public Vec2 ReferenceResolution = new(720f, 1280f);
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>0 scales with the width, 1 with the height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;
    public int SortOrder;

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The screen in canvas units at the last layout.</summary>
    public Vec2 Size { get; internal set; }

    public RectTransform Rect => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        float scale;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) scale = ScaleFactor;
        else
        {
            float rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1f;
            float rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1f;
            float match = System.Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            // Blending logarithms keeps the scale symmetric: a window twice as wide and half as tall stays at 1.
            float logW = MathF.Log2(System.Math.Max(1f, screenWidth) / rw);
            float logH = MathF.Log2(System.Math.Max(1f, screenHeight) / rh);
            scale = MathF.Pow(2f, logW + (logH - logW) * match);
        }
        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }

    /// <summary>Converts a screen point (pixels, y up) into canvas units.</summary>
    public Vec2 ScreenToCanvas(Vec2 screen) => screen / Scale;

    protected internal override void OnCreate()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => SceneObject.Scene.World.GetSystem<UiSystem>().AddCanvas(this);
    protected internal override void OnDisable() => SceneObject.Scene.World.GetSystem<UiSystem>().RemoveCanvas(this);
}
