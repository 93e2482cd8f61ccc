using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the heads-up display out for the window's shape. In portrait the instruction, the stage circles and the gauge
/// stack down from the top and the action buttons sit low in the middle. A landscape window has little height to
/// spare, so there they make one compact bar along the top (the circles and the gauge side by side under the
/// instruction) and the buttons drop to the bottom edge, keeping the plane in the middle clear.
/// </summary>
public sealed class HudLayout : Component
{
    public RectTransform? Instruction;
    public RectTransform? Circles;
    public RectTransform? Gauge;
    /// <summary>The repair and finish buttons, which share a place.</summary>
    public RectTransform[] ActionButtons = [];
    /// <summary>The ending's title card.</summary>
    public RectTransform? EndingTitle;
    public RectTransform? RestartButton;
    /// <summary>The assembly stage's drag hint.</summary>
    public RectTransform? DragHint;

    static readonly Vec2 s_top = new(0.5f, 1f);
    static readonly Vec2 s_bottom = new(0.5f, 0f);
    static readonly Vec2 s_centre = new(0.5f, 0.5f);

    bool? _portrait;
    RectTransform? _rect;

    /// <summary>Whether the last layout was the portrait one; null before the first.</summary>
    public bool? Portrait => _portrait;

    protected override void OnStart()
    {
        _rect = GetComponent<RectTransform>();
        Layout();
    }

    protected override void LateUpdate() => Layout();

    void Layout()
    {
        Canvas? canvas = _rect != null ? _rect.Canvas : null;
        if (canvas == null) return;
        bool portrait = canvas.Size.Y >= canvas.Size.X;
        if (_portrait == portrait) return;
        _portrait = portrait;
        if (portrait) LayOutPortrait();
        else LayOutLandscape();
    }

    void LayOutPortrait()
    {
        Instruction?.SetPlacement(s_top, new Vec2(0f, -140f), new Vec2(660f, 76f));
        Circles?.SetPlacement(s_top, new Vec2(0f, -236f), new Vec2(300f, 60f));
        Gauge?.SetPlacement(s_top, new Vec2(0f, -318f), new Vec2(420f, 26f));
        foreach (RectTransform button in ActionButtons) button.SetPlacement(s_bottom, new Vec2(0f, 210f), new Vec2(380f, 120f), s_centre);
        EndingTitle?.SetPlacement(s_top, new Vec2(0f, -226f), new Vec2(640f, 180f), s_centre);
        RestartButton?.SetPlacement(s_bottom, new Vec2(0f, 175f), new Vec2(360f, 110f), s_centre);
        DragHint?.SetPlacement(new Vec2(0.5f, 0.3f), Vec2.Zero, new Vec2(600f, 72f), s_centre);
    }

    void LayOutLandscape()
    {
        Instruction?.SetPlacement(s_top, new Vec2(0f, -46f), new Vec2(660f, 64f));
        Circles?.SetPlacement(s_top, new Vec2(-180f, -116f), new Vec2(300f, 60f));
        Gauge?.SetPlacement(s_top, new Vec2(170f, -116f), new Vec2(360f, 26f));
        foreach (RectTransform button in ActionButtons) button.SetPlacement(s_bottom, new Vec2(0f, 84f), new Vec2(340f, 104f), s_centre);
        EndingTitle?.SetPlacement(s_top, new Vec2(0f, -100f), new Vec2(640f, 160f), s_centre);
        RestartButton?.SetPlacement(s_bottom, new Vec2(0f, 84f), new Vec2(340f, 104f), s_centre);
        // Under the top bar, over the back wall: the tray and the ghost fill the lower part of a wide view.
        DragHint?.SetPlacement(s_top, new Vec2(0f, -232f), new Vec2(600f, 64f), s_centre);
    }
}
