using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the heads-up display out for the room its frame has, which the window's shape and the interface size decide.
/// The top bar holds what shows and no more: the level's pill and the pause button in its first row (with the plane's
/// name between them while nothing else is there), then the stage circles and the gauge, then the how-to; a row that
/// does not fit beside another goes under it. The action buttons, the colour picker and the ending's buttons keep to
/// the bottom (the picker to the right in a wide window), leaving <see cref="FreeArea"/> to the plane.
/// </summary>
public sealed partial class HudLayout : Component
{
    /// <summary>The soft backing behind the level, the instruction, the circles and the gauge.</summary>
    public RectTransform? TopBar;
    /// <summary>The ending screen: while it shows, its title card takes the top bar's place, and the bar goes.</summary>
    public SceneObject? EndingScreen;
    /// <summary>Fade the bar, the circles and the gauge out together.</summary>
    public CanvasGroup[] TopBarGroups = [];
    /// <summary>
    /// The pause button goes with the bar: the ending's own buttons are the ways on, and the back key still pauses
    /// (for Settings and Quit).
    /// </summary>
    public SceneObject? PauseButton;
    public Label? InstructionLabel;
    public RectTransform? Instruction;
    /// <summary>Fades the instruction (the "Instructions" setting): a faded one leaves the bar.</summary>
    public CanvasGroup? InstructionGroup;
    public RectTransform? Circles;
    public RectTransform? Gauge;
    /// <summary>The level's pill, at the bar's left end all level.</summary>
    public RectTransform? LevelBadge;
    /// <summary>The plane's name, beside the level while the bar has nothing else to show (the intro).</summary>
    public Label? PlaneName;
    /// <summary>The repair and finish buttons, which share a place.</summary>
    public RectTransform[] ActionButtons = [];
    public ColorPickerLayout? Picker;
    /// <summary>The ending's title card, its title and its line under it.</summary>
    public RectTransform? EndingTitle;
    public RectTransform? EndingHeading;
    public RectTransform? EndingSubtitle;
    /// <summary>The ending's "Play again" and "Next plane", which pop in together, and each of them.</summary>
    public RectTransform? RestartButton;
    public RectTransform? PlayAgainButton;
    public RectTransform? NextPlaneButton;
    public RectTransform? PhotoButton;
    public RectTransform? PhotoMessage;
    /// <summary>The assembly stage's drag hint.</summary>
    public RectTransform? DragHint;

    /// <summary>A wide window's how-to shares its row with the level and the pause button, so it is a little smaller.</summary>
    const float LandscapeInstructionSize = 34f;

    static readonly Vec2 s_top = new(0.5f, 1f);
    static readonly Vec2 s_topLeft = new(0f, 1f);
    static readonly Vec2 s_bottom = new(0.5f, 0f);
    static readonly Vec2 s_centre = new(0.5f, 0.5f);

    RectTransform? _rect;
    DesignFrame? _frame;
    LayoutKey _laidOut;
    bool _endingShown;
    float _barBottom, _bottomCover, _rightCover;

    /// <summary>How far down the top bar reaches, in the frame's units, as last laid out.</summary>
    public float BarBottom => _barBottom;

    /// <summary>Whether the last layout was the portrait one; null before the first.</summary>
    public bool? Portrait { get; private set; }

    /// <summary>
    /// What the interface leaves to the scene, in screen pixels (y up from the bottom-left corner): under the top bar
    /// (and the drag hint under it), above the buttons along the bottom, left of a wide window's colour picker. The
    /// whole screen before the first layout.
    /// </summary>
    public Rect FreeArea { get; private set; }

    /// <summary>Counts the changes of <see cref="FreeArea"/>, for a camera that reframes only when it moves.</summary>
    public int FreeAreaVersion { get; private set; }

    /// <summary>The free area of the HUD under <paramref name="hud"/> (an interface canvas); the whole screen without one.</summary>
    public static Rect FreeAreaOf(Canvas? hud)
    {
        HudLayout? layout = hud != null ? hud.GetComponentInChildren<HudLayout>() : null;
        return layout != null && layout.FreeArea.Width > 0f ? layout.FreeArea : new Rect(0f, 0f, Screen.Width, Screen.Height);
    }

    protected override void OnStart()
    {
        _rect = GetComponent<RectTransform>();
        _frame = GetComponent<DesignFrame>();
        Layout();
    }

    protected override void LateUpdate()
    {
        Layout();
        bool ending = EndingScreen != null && EndingScreen.ActiveSelf;
        if (ending == _endingShown) return;
        _endingShown = ending;
        foreach (CanvasGroup group in TopBarGroups) group.Alpha = ending ? 0f : 1f;
        PauseButton?.SetActive(!ending);
    }

    /// <summary>Everything a layout depends on: it is done again only when one of them changes.</summary>
    readonly record struct LayoutKey(Vec2 Size, bool Circles, bool Instruction, int Lines, bool Picker, bool Actions, bool Ending, bool Hint, Vec2 Screen);

    void Layout()
    {
        if (_rect == null) return;
        Vec2 size = _frame != null ? _frame.Size : _rect.Canvas?.Size ?? Vec2.Zero;
        if (size.X <= 0f || size.Y <= 0f) return;
        bool instruction = InstructionLabel != null && InstructionLabel.Text.Length > 0 && (InstructionGroup == null || InstructionGroup.Alpha > 0f);
        var key = new LayoutKey(size,
            Circles != null && Circles.SceneObject.ActiveSelf,
            instruction,
            InstructionLabel != null ? Math.Max(1, InstructionLabel.LineCount) : 1,
            Picker != null && Picker.SceneObject.ActiveSelf,
            AnyActionShown(),
            EndingScreen != null && EndingScreen.ActiveSelf,
            DragHint != null && DragHint.SceneObject.ActiveSelf,
            new Vec2(Screen.Width, Screen.Height));
        if (key == _laidOut) return;
        // The line count is the last layout's: a box given a new width is measured again and laid out once more.
        _laidOut = key;
        bool portrait = size.Y >= size.X;
        Portrait = portrait;
        if (portrait) LayOutPortraitBar(key);
        else LayOutLandscapeBar(key);
        LayOutBottom(key, portrait);
        LayOutEnding(size, portrait);
        UpdateFreeArea(size);
    }

    /// <summary>
    /// How far down, in canvas units at 100 %, the top bar reaches during a stage in portrait and in landscape, and the
    /// drag hint under the portrait bar. <see cref="FreeArea"/> has the live figures at every size.
    /// </summary>
    public const float PortraitBarBottom = 240f, LandscapeBarBottom = 138f, PortraitHintBottom = 320f;

    /// <summary>Bar, level pill and pause button keep this far from the frame's edges.</summary>
    const float Edge = 12f, Inner = 12f;
    /// <summary>The pause button's square, in the bar's top-right corner (the gameplay panel places it).</summary>
    const float PauseSize = 96f;
    /// <summary>The first row: the pause button's height, its middle this far down.</summary>
    const float RowTop = Edge + Inner, RowMiddle = RowTop + PauseSize * 0.5f;
    static readonly Vec2 s_pill = new(132f, 60f);
    /// <summary>Three circles and the gauge beside them (the gauge grows into the room there is).</summary>
    const float CirclesWidth = 180f, CirclesHeight = 56f, Gap = 16f, GaugeMin = 200f, GaugeMax = 340f, GaugeHeight = 26f;
    /// <summary>The middle of the first row, between the pill and the pause button.</summary>
    static float RoomLeft => Edge + Inner + s_pill.X + Inner;
    static float RoomWidth(float width) => width - RoomLeft - (Inner + PauseSize + RowTop);

    /// <summary>One line of the how-to, in canvas units, at the portrait and the landscape size.</summary>
    const float PortraitLine = 49f, LandscapeLine = 40f;

    void LayOutPortraitBar(LayoutKey key)
    {
        float width = key.Size.X, room = RoomWidth(width), roomMiddle = RoomLeft + room * 0.5f - width * 0.5f;
        LevelBadge?.SetPlacement(s_topLeft, new Vec2(Edge + Inner, -(RowMiddle - s_pill.Y * 0.5f)), s_pill);
        float depth = RowTop + PauseSize;
        if (key.Circles)
        {
            if (room >= CirclesWidth + Gap + GaugeMin)
            {
                float gauge = MathF.Min(GaugeMax, room - CirclesWidth - Gap), left = roomMiddle - (CirclesWidth + Gap + gauge) * 0.5f;
                PlaceCircles(left, RowMiddle, gauge);
            }
            else
            {
                if (room >= CirclesWidth) Circles?.SetPlacement(s_top, new Vec2(roomMiddle, -RowMiddle), new Vec2(CirclesWidth, CirclesHeight), s_centre);
                else
                {
                    PlaceCircles(-(CirclesWidth + Gap + GaugeMin) * 0.5f, depth + 8f + CirclesHeight * 0.5f, GaugeMin);
                    depth += 8f + CirclesHeight;
                }
                if (room >= CirclesWidth)
                {
                    float gauge = MathF.Min(width - 2f * (Edge + Inner + 12f), 2f * GaugeMax);
                    Gauge?.SetPlacement(s_top, new Vec2(0f, -(depth + 4f + GaugeHeight * 0.5f)), new Vec2(gauge, GaugeHeight), s_centre);
                    depth += 4f + GaugeHeight;
                }
            }
        }
        PlaceName(!key.Instruction && !key.Circles, roomMiddle, room);
        if (InstructionLabel) InstructionLabel!.FontSize = HudStyle.InstructionSize;
        if (key.Instruction)
        {
            float height = key.Lines * PortraitLine + 6f;
            Instruction?.SetPlacement(s_top, new Vec2(0f, -(depth + 4f + height * 0.5f)), new Vec2(width - 2f * (Edge + Inner), height), s_centre);
            depth += 4f + height;
        }
        else Instruction?.SetPlacement(s_top, new Vec2(0f, -(depth + 30f)), new Vec2(width - 2f * (Edge + Inner), 60f), s_centre);
        PlaceBar(width, depth + Inner);
        float hint = MathF.Min(560f, width - 2f * (Edge + Inner));
        DragHint?.SetPlacement(s_top, new Vec2(0f, -(_barBottom + 8f)), new Vec2(hint, 72f));
    }

    void LayOutLandscapeBar(LayoutKey key)
    {
        float width = key.Size.X, room = RoomWidth(width), roomMiddle = RoomLeft + room * 0.5f - width * 0.5f;
        LevelBadge?.SetPlacement(s_topLeft, new Vec2(Edge + Inner, -(RowMiddle - s_pill.Y * 0.5f)), s_pill);
        // The how-to shares the first row with the pill and the pause button, and the circles and the gauge come close
        // under it: one line of it at 100 % keeps the bar about as low as the pause button's corner.
        if (InstructionLabel) InstructionLabel!.FontSize = LandscapeInstructionSize;
        float text = key.Lines * LandscapeLine + 6f;
        Instruction?.SetPlacement(s_top, new Vec2(roomMiddle, -(RowTop + text * 0.5f)), new Vec2(room, text), s_centre);
        PlaceName(!key.Instruction, roomMiddle, room);
        float depth = RowTop + (key.Instruction ? text : 0f);
        if (key.Circles)
        {
            float gauge = MathF.Min(GaugeMax, width - 2f * (Edge + Inner) - CirclesWidth - Gap);
            PlaceCircles(-(CirclesWidth + Gap + gauge) * 0.5f, depth + 2f + CirclesHeight * 0.5f, gauge);
            depth += 2f + CirclesHeight;
        }
        // Never shallower than the pill and the pause button.
        depth = MathF.Max(depth, RowTop + PauseSize);
        PlaceBar(width, depth + (depth > RowTop + PauseSize ? Inner - 2f : Inner));
        // In the bottom-left corner, beside the tray: a wide window has no height to spare under the bar.
        DragHint?.SetPlacement(Vec2.Zero, new Vec2(24f, 24f), new Vec2(440f, 64f));
    }

    /// <summary>The circles from <paramref name="left"/> (units from the middle) and the gauge after them, centred this far down.</summary>
    void PlaceCircles(float left, float down, float gauge)
    {
        Circles?.SetPlacement(s_top, new Vec2(left + CirclesWidth * 0.5f, -down), new Vec2(CirclesWidth, CirclesHeight), s_centre);
        Gauge?.SetPlacement(s_top, new Vec2(left + CirclesWidth + Gap + gauge * 0.5f, -down), new Vec2(gauge, GaugeHeight), s_centre);
    }

    void PlaceName(bool show, float middle, float room)
    {
        if (!PlaneName) return;
        PlaneName!.SceneObject.SetActive(show && PlaneName.Text.Length > 0);
        PlaneName.GetComponent<RectTransform>()!.SetPlacement(s_top, new Vec2(middle, -RowMiddle), new Vec2(room, 56f), s_centre);
    }

    void PlaceBar(float width, float bottom)
    {
        _barBottom = bottom;
        TopBar?.SetPlacement(s_top, new Vec2(0f, -Edge), new Vec2(width - 2f * Edge, bottom - Edge));
    }
}
