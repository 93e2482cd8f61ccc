using Hangar.Engine;

namespace Hangar.Content;

public static partial class HudBuilder
{
    public const string PointerHandKey = "settings.pointerHand";
    public const string InstructionsKey = "settings.instructions";
    public const string BackKeyKey = "settings.backKey";
    public const string PauseWhenAwayKey = "settings.pauseWhenAway";
    public const string TapToHoldKey = "settings.tapToHold";

    /// <summary>The keys, as the settings sheet lists them: two lines broken by hand, so no key is parted from what it does.</summary>
    public const string KeysText = "Tab, Enter: buttons \u00b7 Arrows: turn the plane\nP: photo \u00b7 F11: fullscreen \u00b7 F12: screenshot";

    /// <summary>A named panel: its root holds the panel, its "View" child the canvas group that fades.</summary>
    static GUIPanel MakePanel(Component parent, PanelNameID name, PanelType type, bool visible, out CanvasGroup view)
    {
        RectTransform root = UiBuilder.Rect(parent, name + " Panel").Stretch();
        GUIPanel panel = root.AddComponent<GUIPanel>();
        panel.nameID = name;
        panel.panelType = type;
        panel.guiPanelAnimType = GUIPanelAnimType.Fade;
        panel.isPanelVisible = visible;
        // Contents must be parented to this group, not to the root, or they stay out of the fade.
        view = UiBuilder.Group(root, "View");
        return panel;
    }

    /// <summary>A button of a panel: it locks input for a moment, then does its work.</summary>
    static Button PanelButton(GUIPanel panel, Component parent, string name, string text, Rgba color, Action action, Vec2 position,
        Vec2? size = null)
    {
        Button button = UiBuilder.Button(parent, name, text, color, fontSize: HudStyle.ButtonTextSize);
        Place(button, new Vec2(0.5f, 0.5f), position, size ?? new Vec2(400f, 100f), new Vec2(0.5f, 0.5f));
        button.OnClick.AddListener(panel.ButtonOnClick);
        button.OnClick.AddListener(action);
        return button;
    }

    /// <summary>A toasted-brown card with a light rim, centred at <paramref name="position"/>; returns the card itself.</summary>
    static Image WarmCard(Component parent, Vec2 position, Vec2 size, out Image rim)
    {
        rim = UiBuilder.Image(parent, "Card Rim", HudStyle.WarmRim, ImageShape.RoundedRectangle);
        rim.CornerRadius = 32f;
        rim.RaycastTarget = false;
        Place(rim, new Vec2(0.5f, 0.5f), position, size + new Vec2(10f, 10f), new Vec2(0.5f, 0.5f));
        Image card = UiBuilder.Image(parent, "Card", HudStyle.WarmCard with { A = 1f }, ImageShape.RoundedRectangle);
        card.CornerRadius = 28f;
        Place(card, new Vec2(0.5f, 0.5f), position, size, new Vec2(0.5f, 0.5f));
        return card;
    }

    /// <summary>
    /// The position runs from the anchor to the title's centre. On the pause card, 75 below the top
    /// edge with a height of 90 puts the title 30 to 120 below that edge.
    /// </summary>
    static Label Title(Component parent, string text, Vec2 anchor, Vec2 position)
    {
        Label title = UiBuilder.Label(parent, "Title", text, HudStyle.TitleSize, HudStyle.Text);
        title.Bold = true;
        title.ShadowColor = HudStyle.Shadow;
        Place(title, anchor, position, new Vec2(640f, 90f), new Vec2(0.5f, 0.5f));
        return title;
    }

    /// <summary>The gameplay overlay: the pause button.</summary>
    static GUIPanel BuildGameplayPanel(Canvas canvas, GUIManager manager)
    {
        GUIPanel panel = MakePanel(canvas, PanelNameID.Gameplay, PanelType.Screen, visible: true, out CanvasGroup view);
        Button pause = UiBuilder.Button(view, "Pause Button", "II", HudStyle.WarmButton, fontSize: 44f);
        Place(pause, new Vec2(1f, 1f), new Vec2(-24f, -24f), new Vec2(96f, 96f));
        pause.OnClick.AddListener(panel.ButtonOnClick);
        pause.OnClick.AddListener(manager.OpenPausePanel);
        // On the HUD's own frame, so the button keeps its corner of the top bar at every interface size.
        Frame(view, HudPortrait, HudLandscape);
        HudLayout? hud = canvas.GetComponentInChildren<HudLayout>(includeInactive: true);
        if (hud) hud!.PauseButton = pause.SceneObject;
        return panel;
    }

    static GUIPanel BuildPausePanel(Canvas canvas, GUIManager manager, HudView hud, GameTimeHold hold, SettingsReturn settings)
    {
        GUIPanel panel = MakePanel(canvas, PanelNameID.Pause, PanelType.Popup, visible: false, out CanvasGroup view);
        // The backdrop takes the presses meant for the HUD beneath.
        UiBuilder.Image(view, "Backdrop", HudStyle.PopupBackdrop).GetComponent<RectTransform>()!.Stretch();
        Image card = WarmCard(view, new Vec2(0f, -30f), new Vec2(520f, 540f), out Image rim);
        Label title = Title(card, "Paused", new Vec2(0.5f, 1f), new Vec2(0f, -75f));
        Button resume = PanelButton(panel, card, "Resume Button", "Resume", HudStyle.Orange, manager.ClosePausePanel, Vec2.Zero);
        Button restart = PanelButton(panel, card, "Restart Button", "Restart", HudStyle.Honey, hud.RestartPressed.Invoke, Vec2.Zero);
        // The menu is out of reach in play, so the popup offers the way out itself.
        Button settingsButton = PanelButton(panel, card, "Settings Button", "Settings", HudStyle.WarmButton, () => settings.OpenFrom(PanelNameID.Pause), Vec2.Zero);
        Button quit = PanelButton(panel, card, "Quit Button", "Quit", HudStyle.Umber, () => World.Current.Quit(), Vec2.Zero);
        // On the HUD's frame, so the card keeps clear of the top bar at every interface size.
        Frame(view, HudPortrait, HudLandscape);
        PauseLayout layout = view.AddComponent<PauseLayout>();
        layout.Rim = rim.GetComponent<RectTransform>();
        layout.Card = card.GetComponent<RectTransform>();
        layout.Title = title.GetComponent<RectTransform>();
        layout.Hud = canvas.GetComponentInChildren<HudLayout>(includeInactive: true);
        layout.Buttons = [resume.GetComponent<RectTransform>()!, restart.GetComponent<RectTransform>()!,
            settingsButton.GetComponent<RectTransform>()!, quit.GetComponent<RectTransform>()!];
        panel.PreShowEvent.AddListener(hold.Hold);
        panel.PreHideEvent.AddListener(hold.Release);
        return panel;
    }

    static GUIPanel BuildMenuPanel(Canvas canvas, GUIManager manager, SettingsReturn settings)
    {
        GUIPanel panel = MakePanel(canvas, PanelNameID.Menu, PanelType.Screen, visible: false, out CanvasGroup view);
        UiBuilder.Image(view, "Background", HudStyle.Screen).GetComponent<RectTransform>()!.Stretch();
        Label title = Title(view, "Hangar", new Vec2(0.5f, 0.5f), new Vec2(0f, 220f));
        title.FontSize = 96f;
        Label subtitle = UiBuilder.Label(view, "Subtitle", "Repair the crashed model plane", HudStyle.BodySize, HudStyle.TextDim);
        Button play = PanelButton(panel, view, "Play Button", "Play", HudStyle.Green, manager.OpenGameplayPanel, new Vec2(0f, -10f));
        Button settingsButton = PanelButton(panel, view, "Settings Button", "Settings", HudStyle.Blue, () => settings.OpenFrom(PanelNameID.Menu), new Vec2(0f, -130f));
        Button quit = PanelButton(panel, view, "Quit Button", "Quit", HudStyle.Slate, () => World.Current.Quit(), new Vec2(0f, -250f));
        Frame(view, HudPortrait, HudLandscape);
        MenuLayout layout = view.AddComponent<MenuLayout>();
        layout.Title = title.GetComponent<RectTransform>();
        layout.Subtitle = subtitle.GetComponent<RectTransform>();
        layout.Buttons = [play.GetComponent<RectTransform>()!, settingsButton.GetComponent<RectTransform>()!, quit.GetComponent<RectTransform>()!];
        return panel;
    }

    static GUIPanel BuildSettingsPanel(Canvas canvas, HudView hud, BackKeyRouter router, StoredSettings stored, SettingsReturn settings)
    {
        GUIPanel panel = MakePanel(canvas, PanelNameID.Settings, PanelType.Screen, visible: false, out CanvasGroup view);
        // The level stays in sight behind, dimmed warm; the rows sit on a card like the pause popup's.
        UiBuilder.Image(view, "Background", HudStyle.WarmScreen).GetComponent<RectTransform>()!.Stretch();
        Image sheet = WarmCard(view, Vec2.Zero, new Vec2(660f, 770f), out Image sheetRim);
        Label title = Title(view, "Settings", new Vec2(0.5f, 0.5f), Vec2.Zero);
        Label keys = UiBuilder.Label(view, "Keys", KeysText, HudStyle.SmallSize - 3f, HudStyle.CreamDim);
        SettingsRowParts[] rows =
        [
            SettingRow(panel, view, "Sound", "Sound", "Sound effects", stored, SoundSetting.Create()),
            SizeRow(panel, view),
            SettingRow(panel, view, "Hold Or Tap", "Tap instead of hold", "Tap to start, tap again to stop",
                stored, TapToHoldKey, false, TapToHold.Apply),
            // A recording aid more than a player's need, so it starts off.
            SettingRow(panel, view, "Pointer Hand", "Pointer hand", "A hand follows the pointer (H hides it)", stored,
                PointerHandKey, false, on => { if (hud.PointerHand) hud.PointerHand!.SetActive(on); }),
            SettingRow(panel, view, "Instructions", "Instructions", "Show what to do at the top", stored,
                InstructionsKey, true, on => { if (hud.InstructionGroup) hud.InstructionGroup!.Alpha = on ? 1f : 0f; }),
            SettingRow(panel, view, "Back Key", "Back key", "Esc pauses and goes back", stored,
                BackKeyKey, true, on => router.Enabled = on),
            SettingRow(panel, view, "Pause When Away", "Pause when away", "Pauses when the window loses focus", stored,
                PauseWhenAwayKey, true, on => World.Current.PauseWhenUnfocused = on),
        ];
        Button back = PanelButton(panel, view, "Back Button", "Back", HudStyle.Orange, settings.Back, Vec2.Zero, new Vec2(300f, 64f));
        Frame(view, SettingsPortrait, SettingsLandscape);
        SettingsLayout layout = view.AddComponent<SettingsLayout>();
        layout.Rim = sheetRim.GetComponent<RectTransform>();
        layout.Card = sheet.GetComponent<RectTransform>();
        layout.Title = title.GetComponent<RectTransform>();
        layout.Keys = keys.GetComponent<RectTransform>();
        layout.Back = back.GetComponent<RectTransform>();
        layout.Rows = rows;
        return panel;
    }

    /// <summary>
    /// The settings sheet's smallest canvas. A wide one is a little larger than the HUD's: two columns of rows need
    /// 940 across for the longest caption beside its switch, so at 150 % a 1280×720 window draws the sheet at 0.91.
    /// </summary>
    static readonly Vec2 SettingsPortrait = new(480f, 853f), SettingsLandscape = new(940f, 528f);

    /// <summary>
    /// The canvas the heads-up display is laid out on at least: 150 % of the reference windows, so the largest
    /// interface size in them is drawn at its full size (a smaller window shrinks it evenly).
    /// </summary>
    static readonly Vec2 HudPortrait = new(480f, 853f), HudLandscape = new(853f, 480f);

    /// <summary>Lays a panel's view out on at least the given canvas (tall window, wide window), shrunk to fit a smaller one.</summary>
    static void Frame(Component view, Vec2 portrait, Vec2 landscape)
    {
        DesignFrame frame = view.AddComponent<DesignFrame>();
        frame.MinPortrait = portrait;
        frame.MinLandscape = landscape;
    }

    /// <summary>The interface size's row: a caption and help like the others, and a button that steps through the sizes.</summary>
    static SettingsRowParts SizeRow(GUIPanel panel, Component parent)
    {
        (RectTransform row, RectTransform caption, RectTransform help) = RowCaptions(parent, "Interface Size", "Interface size", "Larger text and buttons");
        Button button = UiBuilder.Button(row, "Interface Size Button", InterfaceSize.Text(100), HudStyle.SwitchTrack, out Label value,
            fontSize: HudStyle.SmallButtonTextSize - 4f);
        value.Bold = true;
        button.OnClick.AddListener(panel.ButtonOnClick);
        button.AddComponent<InterfaceSizeChoice>().Value = value;
        return new SettingsRowParts(row, caption, help, button.GetComponent<RectTransform>()!, ScalesDown: false);
    }

    /// <summary>A row's box with its caption and line of help on the left; <see cref="SettingsLayout"/> places them.</summary>
    static (RectTransform Row, RectTransform Caption, RectTransform Help) RowCaptions(Component parent, string name, string caption, string help)
    {
        RectTransform row = UiBuilder.Rect(parent, name + " Row");
        Label label = UiBuilder.Label(row, "Caption", caption, 36f, HudStyle.Cream);
        label.Bold = true;
        label.HorizontalAlign = HorizontalAlign.Left;
        Label detail = UiBuilder.Label(row, "Help", help, HudStyle.SmallSize, HudStyle.CreamDim);
        detail.HorizontalAlign = HorizontalAlign.Left;
        return (row, label.GetComponent<RectTransform>()!, detail.GetComponent<RectTransform>()!);
    }

    /// <summary>A caption with a line of help on the left and a toggle switch on the right, bound to a stored setting.</summary>
    static SettingsRowParts SettingRow(GUIPanel panel, Component parent, string name, string caption, string help,
        StoredSettings stored, string key, bool defaultValue, Action<bool> apply) =>
        SettingRow(panel, parent, name, caption, help, stored, new StoredSetting(key, defaultValue, apply));

    static SettingsRowParts SettingRow(GUIPanel panel, Component parent, string name, string caption, string help,
        StoredSettings stored, StoredSetting setting)
    {
        (RectTransform row, RectTransform captionRect, RectTransform helpRect) = RowCaptions(parent, name, caption, help);
        Image body = UiBuilder.Image(row, name + " Switch", HudStyle.SwitchTrack, ImageShape.RoundedRectangle);
        body.CornerRadius = 1000f;
        Place(body, new Vec2(1f, 0.5f), Vec2.Zero, SettingsLayout.ControlSize, new Vec2(1f, 0.5f));
        Button button = body.AddComponent<Button>();
        button.OnClick.AddListener(panel.ButtonOnClick);
        const float handle = 52f, inset = 4f;
        Slider slider = UiBuilder.Slider(body, "Slider", Rgba.Clear, HudStyle.Green, Rgba.White, handleSize: handle);
        // The handle's centre travels between half a handle in from each end, so it never leaves the track...
        RectTransform travel = slider.GetComponent<RectTransform>()!.Stretch();
        travel.SizeDelta = new Vec2(-handle - 2f * inset, -2f * inset);
        // ...and the fill reaches back to the track's left end, slimmer than the handle so that off it hides behind it.
        slider.FillRect!.Pivot = new Vec2(1f, 0.5f);
        slider.FillRect.SizeDelta = new Vec2(handle * 0.5f - 2f * inset, -2f * inset);
        // The slider only shows the state: presses go to the switch's button underneath.
        foreach (Graphic g in slider.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
        Switch control = body.AddComponent<Switch>();
        control.switchHandle = slider.HandleRect!.GetComponent<Image>();
        control.switchOn = UiSprites.SwitchOn;
        control.switchOff = UiSprites.SwitchOff;
        stored.Settings.Add(setting);
        body.AddComponent<SettingToggle>().Setting = setting;
        return new SettingsRowParts(row, captionRect, helpRect, body.GetComponent<RectTransform>()!, ScalesDown: true);
    }
}
