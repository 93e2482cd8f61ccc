/*
 * Creates the whole interface of a level in code and hands back one HudView through which the
 * level reaches it. Build makes the canvas and puts the shared components on its root, then
 * BuildHud fills the play display and the ending, and the panel builders are given those
 * components to wire their buttons to. Press handlers run from button to the view's notifications,
 * so nothing here decides what a press does. Creation order matters throughout: later siblings
 * draw over earlier ones, and HudLayout receives its references only once the elements exist.
 */
using Hangar.Engine;
using Ui;

namespace Hangar.Content;

/// <summary>
/// Builds the level's interface as scene data: the heads-up display, the panels wired through the GUI manager
/// (gameplay overlay with the pause button, pause popup, menu, settings), the event system with its input lock,
/// and the tutorial hand. Call from a scene builder; the result's notifications carry the action buttons.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>
    /// Taken from InstructionTexts, where the wording is kept; change it there and the label built
    /// below follows.
    /// </summary>
    public const string InstructionBeforeStart = InstructionTexts.BeforeStart;
    /// <summary>The ending's way on to the campaign's next level.</summary>
    public const string NextPlaneButtonName = "Next Plane Button";
    /// <summary>
    /// BuildEnding gives this to the button's scene object as its name, so a search by name should
    /// use the constant.
    /// </summary>
    public const string PlayAgainButtonName = "Play Again Button";
    public const string DragHintText = InstructionTexts.DragHint;

    /// <summary>
    /// The root's components come first because the panel builders take them as arguments.
    /// BackKeyRouter finds the panel system and its manager through their static instance, so the
    /// code expects one such interface at a time.
    /// </summary>
    public static HudView Build()
    {
        Canvas canvas = UiBuilder.Canvas("Interface", HudStyle.Reference);
        SceneObject root = canvas.SceneObject;
        GUISystem system = root.AddComponent<GUISystem>();
        GUIManager manager = root.AddComponent<GUIManager>();
        // On the root rather than on the pause panel, so it lives as long as the interface: if the
        // scene goes while paused, its OnDestroy gives the time scale back.
        GameTimeHold hold = root.AddComponent<GameTimeHold>();
        SettingsReturn settingsReturn = root.AddComponent<SettingsReturn>();
        BackKeyRouter router = root.AddComponent<BackKeyRouter>();
        // With this set, the back key in the settings calls SettingsReturn.Back; left null, the
        // router would fall to closing the settings panel through the manager.
        router.Settings = settingsReturn;
        HudView view = root.AddComponent<HudView>();
        StoredSettings stored = root.AddComponent<StoredSettings>();
        root.AddComponent<ButtonSounds>();

        // Before the panels, so that they draw over the play display.
        BuildHud(canvas, view);
        GUIPanel gameplay = BuildGameplayPanel(canvas, manager);
        GUIPanel pause = BuildPausePanel(canvas, manager, view, hold, settingsReturn);
        // BackKeyRouter looks this panel up in allGuiPanels and quits on the back key only while
        // it is visible, so it must stay in the list below.
        GUIPanel menu = BuildMenuPanel(canvas, manager, settingsReturn);
        GUIPanel settings = BuildSettingsPanel(canvas, view, router, stored, settingsReturn);
        // Known before any panel's first frame, so the level can open its first screen at once.
        system.allGuiPanels.AddRange([gameplay, pause, menu, settings]);

        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<GUIEventSystemLock>();

        view.PointerHand = BuildHand();
        return view;
    }

    /// <summary>
    /// Fills the view and the layout with the elements of play and of the ending. The order of the
    /// calls is the drawing order, from the bar at the back to the ending in front.
    /// </summary>
    static void BuildHud(Canvas canvas, HudView view)
    {
        RectTransform hud = UiBuilder.Rect(canvas, "HUD").Stretch();
        Frame(hud, HudPortrait, HudLandscape);

        // First, so the bar's words and circles draw over it.
        Image bar = UiBuilder.Image(hud, "Top Bar", HudStyle.Bar, ImageShape.RoundedRectangle);
        bar.CornerRadius = 34f;
        // Decoration only: a touch on the bar goes through to whatever lies behind it.
        bar.RaycastTarget = false;

        RectTransform instructionHolder = UiBuilder.Rect(hud, "Instruction");
        view.InstructionGroup = instructionHolder.AddComponent<CanvasGroup>();
        Label instruction = UiBuilder.Label(instructionHolder, "Instruction Text", InstructionBeforeStart, HudStyle.InstructionSize, HudStyle.Text);
        instruction.Bold = true;
        instruction.ShadowColor = HudStyle.Shadow;
        // The text fills its holder, so placing the holder carries the text with it.
        instruction.GetComponent<RectTransform>()!.Stretch();
        view.InstructionText = instruction;

        view.ProgressBar = BuildProgressBar(hud);
        view.LevelLabel = BuildLevelBadge(hud);
        Label planeName = UiBuilder.Label(hud, "Plane Name", "", 30f, HudStyle.Cream);
        planeName.Bold = true;
        planeName.ShadowColor = HudStyle.Shadow;
        planeName.SceneObject.SetActive(false);
        view.PlaneName = planeName;

        Button repair = UiBuilder.Button(hud, "Repair Button", "REPAIR", HudStyle.Orange, fontSize: 48f);
        // The delegate binds to the notification object the view holds at this moment. Add
        // listeners to that object; putting a new one in the view's field later would leave the
        // button raising the old one.
        repair.OnClick.AddListener(view.RepairPressed.Invoke);
        repair.AddComponent<PopOnShow>();
        view.RepairButton = repair.SceneObject;

        Button finish = UiBuilder.Button(hud, "Finish Button", "FINISH", HudStyle.Green, fontSize: 48f);
        finish.OnClick.AddListener(view.FinishPressed.Invoke);
        finish.AddComponent<PopOnShow>();
        // Repair is left active and Finish is switched off, so the display opens with Repair
        // showing.
        finish.SceneObject.SetActive(false);
        view.CompleteButton = finish.SceneObject;

        Image hint = UiBuilder.Image(hud, "Drag Hint", HudStyle.WarmCard with { A = 0.85f }, ImageShape.RoundedRectangle);
        hint.CornerRadius = 30f;
        hint.RaycastTarget = false;
        // Centred 30 % of the way up: on a display 1000 units tall it spans 264 to 336. HudLayout
        // is given the same rectangle below and can move it.
        Place(hint, new Vec2(0.5f, 0.3f), Vec2.Zero, new Vec2(600f, 72f), new Vec2(0.5f, 0.5f));
        Label hintText = UiBuilder.Label(hint, "Text", DragHintText, HudStyle.BodySize, HudStyle.Cream);
        hintText.GetComponent<RectTransform>()!.Stretch(8f);
        hint.SceneObject.SetActive(false);
        view.Tutorial = hint.SceneObject;

        view.Notice = BuildNotice(hud);

        ColorPickerLayout picker = BuildColorPicker(hud);
        // After the bar, the action buttons and the picker, so the ending covers them and its
        // backdrop takes touches before they do.
        view.Ending = BuildEnding(hud, view, out EndingParts ending);

        HudLayout layout = hud.AddComponent<HudLayout>();
        layout.TopBar = bar.GetComponent<RectTransform>();
        layout.EndingScreen = view.Ending;
        // One group for each piece, because the pieces are siblings and a group reaches only its
        // own object and children. The gauge needs its own for the same reason: it stands beside
        // the row of circles, not inside it.
        layout.TopBarGroups =
        [
            bar.AddComponent<CanvasGroup>(),
            view.LevelLabel.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>(),
            planeName.AddComponent<CanvasGroup>(),
            view.ProgressBar.AddComponent<CanvasGroup>(),
            view.ProgressBar.ProgressGage!.GetComponent<CanvasGroup>() ?? view.ProgressBar.ProgressGage.AddComponent<CanvasGroup>(),
        ];
        layout.InstructionLabel = instruction;
        layout.Instruction = instructionHolder;
        layout.InstructionGroup = view.InstructionGroup;
        layout.Circles = view.ProgressBar.GetComponent<RectTransform>();
        layout.Gauge = view.ProgressBar.ProgressGage!.GetComponent<RectTransform>();
        // The label's parent is the pill made in BuildLevelBadge. Wrapping the label in another
        // object there would make this line, and the badge's group above, pick the wrapper
        // instead.
        layout.LevelBadge = view.LevelLabel.Transform.Parent!.SceneObject.GetComponent<RectTransform>();
        layout.PlaneName = planeName;
        layout.ActionButtons = [repair.GetComponent<RectTransform>()!, finish.GetComponent<RectTransform>()!];
        layout.Picker = picker;
        layout.EndingTitle = ending.Card;
        layout.EndingHeading = ending.Title;
        layout.EndingSubtitle = ending.Subtitle;
        // Despite the field's name, this is the holder of both ending buttons; the two buttons
        // themselves follow.
        layout.RestartButton = ending.Buttons;
        layout.PlayAgainButton = ending.PlayAgain;
        layout.NextPlaneButton = ending.NextPlane;
        // The photo's parts come from the view, not from EndingParts: BuildEnding passes the view
        // to BuildPhoto, so it must have run before this line.
        layout.PhotoButton = view.PhotoButton;
        layout.PhotoMessage = view.PhotoMessage?.GetComponent<RectTransform>();
        layout.DragHint = hint.GetComponent<RectTransform>();
    }

    /// <summary>The campaign's level number, in a darker pill at the top bar's left end (the pause button has the other).</summary>
    static Label BuildLevelBadge(RectTransform hud)
    {
        Image pill = UiBuilder.Image(hud, "Level Badge", HudStyle.SwitchTrack with { A = 0.9f }, ImageShape.RoundedRectangle);
        // Far more than half the pill's height, so the ends are meant to stay fully round at
        // whatever size it is given.
        pill.CornerRadius = 1000f;
        pill.RaycastTarget = false;
        Label text = UiBuilder.Label(pill, "Level Text", "Level 1", 28f, HudStyle.Cream);
        text.Bold = true;
        text.ShadowColor = HudStyle.Shadow;
        text.GetComponent<RectTransform>()!.Stretch(4f);
        return text;
    }

    /// <summary>
    /// Makes three siblings under the display, the template holder, the gauge and the row of
    /// circles, and joins them by references on the UiProgressBar, which sits on the row.
    /// </summary>
    static UiProgressBar BuildProgressBar(RectTransform hud)
    {
        RectTransform templates = UiBuilder.Rect(hud, "Templates");
        // Only the holder is switched off. The circle itself stays active, so a copy put under an
        // active parent shows without being switched on.
        templates.SceneObject.SetActive(false);
        Image circle = UiBuilder.Image(templates, "Stage Circle", new Rgba(0.86f, 0.89f, 0.93f), ImageShape.Circle);
        circle.RaycastTarget = false;
        Image lit = UiBuilder.Image(circle, "Lit", HudStyle.Gauge, ImageShape.Circle);
        lit.RaycastTarget = false;
        lit.GetComponent<RectTransform>()!.Stretch(6f);

        RectTransform gage = UiBuilder.Rect(hud, "Progress Gage");
        Image track = gage.AddComponent<Image>();
        track.Color = HudStyle.Track;
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 13f;
        track.RaycastTarget = false;
        Image fill = UiBuilder.Image(gage, "Fill", HudStyle.Gauge, ImageShape.RoundedRectangle);
        // The track's radius of 13 less the 4 units the fill is inset, which keeps the two curves
        // parallel.
        fill.CornerRadius = 9f;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.GetComponent<RectTransform>()!.Stretch(4f);

        RectTransform row = UiBuilder.Rect(hud, "Progress Bar");
        row.AddComponent<RowLayout>().ChildSize = new Vec2(50f, 50f);
        UiProgressBar bar = row.AddComponent<UiProgressBar>();
        bar.Circles = 3;
        bar.ProgressTemplate = circle.SceneObject;
        bar.ProgressGage = gage.SceneObject;
        bar.ProgressGageImage = fill;
        return bar;
    }

    /// <summary>What <see cref="HudLayout"/> places on the ending screen.</summary>
    readonly record struct EndingParts(RectTransform Card, RectTransform Title, RectTransform Subtitle, RectTransform Buttons,
        RectTransform PlayAgain, RectTransform NextPlane);

    /// <summary>
    /// Returns the full-screen backdrop, whose active state shows or hides the ending as a whole,
    /// and passes out the rectangles inside it for the layout.
    /// </summary>
    static SceneObject BuildEnding(RectTransform hud, HudView view, out EndingParts parts)
    {
        // Not dimmed at all: the finished plane turning on its stand stays the bright middle of the screen (and a
        // software renderer is spared blending every pixel); the screen still takes the touches, and the title reads
        // off a card of its own.
        Image backdrop = UiBuilder.Image(hud, "Ending", HudStyle.Backdrop with { A = 0f });
        backdrop.GetComponent<RectTransform>()!.Stretch();
        // A warm card with a light rim, solid enough to cover the top bar behind it.
        Image rim = UiBuilder.Image(backdrop, "Title Card", HudStyle.WarmRim, ImageShape.RoundedRectangle);
        rim.CornerRadius = 36f;
        rim.RaycastTarget = false;
        rim.AddComponent<PopOnShow>().FromScale = 0.8f;
        Image card = UiBuilder.Image(rim, "Card", HudStyle.WarmCard with { A = 1f }, ImageShape.RoundedRectangle);
        // The rim's radius of 36 less the inset of 5, so the rim is equally thick round the
        // corners.
        card.CornerRadius = 31f;
        card.RaycastTarget = false;
        card.GetComponent<RectTransform>()!.Stretch(5f);
        Label title = UiBuilder.Label(card, "Title", "Plane repaired!", 72f, HudStyle.Cream);
        title.Bold = true;
        title.ShadowColor = HudStyle.Shadow;
        Label subtitle = UiBuilder.Label(card, "Subtitle", "Good as new, and a fresh coat of paint.", HudStyle.BodySize, HudStyle.CreamDim);
        subtitle.ShadowColor = HudStyle.Shadow;
        // The campaign's way on, with the way back to the same plane beside it.
        RectTransform buttons = UiBuilder.Rect(backdrop, "Ending Buttons");
        Button again = UiBuilder.Button(buttons, PlayAgainButtonName, "PLAY AGAIN", HudStyle.WarmButton, fontSize: HudStyle.SmallButtonTextSize);
        // Play Again raises the view's RestartPressed; there is no separate notification for it
        // here.
        again.OnClick.AddListener(view.RestartPressed.Invoke);
        Button next = UiBuilder.Button(buttons, NextPlaneButtonName, "NEXT PLANE", HudStyle.Orange, fontSize: HudStyle.ButtonTextSize);
        next.OnClick.AddListener(view.NextPlanePressed.Invoke);
        // They arrive after the title, once the plane has had a moment on its own.
        PopOnShow pop = buttons.AddComponent<PopOnShow>();
        pop.FromScale = 0f;
        pop.Delay = 0.8f;
        // The card passed on is the rim, not the inner card: the inner one is stretched inside it
        // and follows its size.
        parts = new EndingParts(rim.GetComponent<RectTransform>()!, title.GetComponent<RectTransform>()!, subtitle.GetComponent<RectTransform>()!,
            buttons, again.GetComponent<RectTransform>()!, next.GetComponent<RectTransform>()!);
        BuildPhoto(backdrop, view);
        // The card and the buttons stay switched on themselves, so activating this one object
        // brings them up. EndingPhoto's P key also relies on the ending being inactive during
        // play.
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }

    static UiNotice BuildNotice(RectTransform hud)
    {
        Image pill = UiBuilder.Image(hud, "Notice", HudStyle.WarmCard with { A = 0.92f }, ImageShape.RoundedRectangle);
        pill.CornerRadius = 30f;
        pill.RaycastTarget = false;
        // Anchored to the bottom-left corner with a centred pivot, so an anchored position reads
        // directly as a point on the display: (300, 500) centres the pill 300 units across and 500
        // up. Until it is moved it sits on the corner itself.
        Place(pill, Vec2.Zero, Vec2.Zero, new Vec2(420f, 64f), new Vec2(0.5f, 0.5f));
        Label text = UiBuilder.Label(pill, "Text", "", HudStyle.BodySize, HudStyle.Cream);
        text.Bold = true;
        text.GetComponent<RectTransform>()!.Stretch(6f);
        UiNotice notice = pill.AddComponent<UiNotice>();
        notice.Text = text;
        notice.Group = pill.AddComponent<CanvasGroup>();
        // Covers the label as well as the pill, so a notice never takes a touch meant for what is
        // under it.
        notice.Group.BlocksRaycasts = false;
        pill.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Accepts a RectTransform or any component beside one on the same object; with neither, the
    /// call fails on null. The position is an offset from the anchor in canvas units, and a missing
    /// pivot is passed on as null for SetPlacement to handle.
    /// </summary>
    static RectTransform Place(Component element, Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null) =>
        (element as RectTransform ?? element.GetComponent<RectTransform>()!).SetPlacement(anchor, position, size, pivot);
}
