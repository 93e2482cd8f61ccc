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
    /// <summary>The soft backing behind the instruction, the circles and the gauge.</summary>
    public RectTransform? TopBar;
    /// <summary>The ending screen: while it shows, its title card takes the top bar's place, and the bar goes.</summary>
    public SceneObject? EndingScreen;
    /// <summary>Fade the bar, the circles and the gauge out together.</summary>
    public CanvasGroup[] TopBarGroups = [];
    public Label? InstructionLabel;
    public RectTransform? Instruction;
    public RectTransform? Circles;
    public RectTransform? Gauge;
    /// <summary>The repair and finish buttons, which share a place.</summary>
    public RectTransform[] ActionButtons = [];
    /// <summary>The ending's title card.</summary>
    public RectTransform? EndingTitle;
    /// <summary>The ending's row of buttons: "Play again" and "Next plane".</summary>
    public RectTransform? RestartButton;
    public RectTransform? PhotoButton;
    public RectTransform? PhotoMessage;
    /// <summary>The assembly stage's drag hint.</summary>
    public RectTransform? DragHint;

    /// <summary>A wide window's bar has one line's height to spare, so its how-to is a little smaller.</summary>
    const float LandscapeInstructionSize = 34f;

    static readonly Vec2 s_top = new(0.5f, 1f);
    static readonly Vec2 s_bottom = new(0.5f, 0f);
    static readonly Vec2 s_centre = new(0.5f, 0.5f);

    bool? _portrait;
    bool _endingShown;
    RectTransform? _rect;

    /// <summary>Whether the last layout was the portrait one; null before the first.</summary>
    public bool? Portrait => _portrait;

    protected override void OnStart()
    {
        _rect = GetComponent<RectTransform>();
        Layout();
    }

    protected override void LateUpdate()
    {
        Layout();
        bool ending = EndingScreen != null && EndingScreen.ActiveSelf;
        if (ending == _endingShown) return;
        _endingShown = ending;
        foreach (CanvasGroup group in TopBarGroups) group.Alpha = ending ? 0f : 1f;
    }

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

    /// <summary>How far down, in canvas units, the top bar reaches in portrait and in landscape.</summary>
    public const float PortraitBarBottom = 236f, LandscapeBarBottom = 150f;
    /// <summary>How far down the drag hint under the portrait bar reaches (a landscape one sits in a bottom corner).</summary>
    public const float PortraitHintBottom = 316f;

    // The circles and the gauge share one row, centred on one line; the instruction sits under them, given room
    // for two lines of a long how-to.
    void LayOutPortrait()
    {
        TopBar?.SetPlacement(s_top, new Vec2(0f, -12f), new Vec2(696f, PortraitBarBottom - 12f));
        Circles?.SetPlacement(s_top, new Vec2(-190f, -72f), new Vec2(216f, 60f), s_centre);
        Gauge?.SetPlacement(s_top, new Vec2(92f, -72f), new Vec2(270f, 26f), s_centre);
        Instruction?.SetPlacement(s_top, new Vec2(0f, -178f), new Vec2(660f, 100f), s_centre);
        if (InstructionLabel) InstructionLabel!.FontSize = HudStyle.InstructionSize;
        foreach (RectTransform button in ActionButtons) button.SetPlacement(s_bottom, new Vec2(0f, 210f), new Vec2(380f, 120f), s_centre);
        EndingTitle?.SetPlacement(s_top, new Vec2(0f, -226f), new Vec2(640f, 180f), s_centre);
        RestartButton?.SetPlacement(s_bottom, new Vec2(0f, 175f), new Vec2(640f, 110f), s_centre);
        PhotoButton?.SetPlacement(s_bottom, new Vec2(0f, 300f), new Vec2(260f, 88f), s_centre);
        PhotoMessage?.SetPlacement(s_bottom, new Vec2(0f, 395f), new Vec2(680f, 76f), s_centre);
        DragHint?.SetPlacement(s_top, new Vec2(0f, -PortraitBarBottom - 8f), new Vec2(560f, PortraitHintBottom - PortraitBarBottom - 8f));
    }

    void LayOutLandscape()
    {
        TopBar?.SetPlacement(s_top, new Vec2(0f, -12f), new Vec2(1000f, LandscapeBarBottom - 12f));
        Instruction?.SetPlacement(s_top, new Vec2(0f, -50f), new Vec2(960f, 62f), s_centre);
        if (InstructionLabel) InstructionLabel!.FontSize = LandscapeInstructionSize;
        Circles?.SetPlacement(s_top, new Vec2(-190f, -116f), new Vec2(216f, 56f), s_centre);
        Gauge?.SetPlacement(s_top, new Vec2(110f, -116f), new Vec2(340f, 24f), s_centre);
        foreach (RectTransform button in ActionButtons) button.SetPlacement(s_bottom, new Vec2(0f, 84f), new Vec2(340f, 104f), s_centre);
        EndingTitle?.SetPlacement(s_top, new Vec2(0f, -100f), new Vec2(640f, 160f), s_centre);
        RestartButton?.SetPlacement(s_bottom, new Vec2(0f, 84f), new Vec2(640f, 110f), s_centre);
        PhotoButton?.SetPlacement(s_bottom, new Vec2(480f, 84f), new Vec2(200f, 88f), s_centre);
        PhotoMessage?.SetPlacement(s_bottom, new Vec2(0f, 176f), new Vec2(900f, 70f), s_centre);
        // In the bottom-left corner, beside the tray: a wide window has no height to spare under the bar.
        DragHint?.SetPlacement(Vec2.Zero, new Vec2(24f, 24f), new Vec2(440f, 64f));
    }
}
