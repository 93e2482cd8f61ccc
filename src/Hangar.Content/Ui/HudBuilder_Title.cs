using Hangar.Engine;

namespace Hangar.Content;

public static partial class HudBuilder
{
    /// <summary>
    /// The title screen's interface: the menu (the game's name, "Play" with the level number and the next plane's name,
    /// "Settings", "Quit") and the hangar's label, over the workshop; the settings screen the menu opens; the event
    /// system and the hand. The menu opens through the Menu game state.
    /// </summary>
    public static TitleView BuildTitle(TitleInfo info)
    {
        Canvas canvas = UiBuilder.Canvas("Interface", HudStyle.Reference);
        SceneObject root = canvas.SceneObject;
        root.AddComponent<GUISystem>();
        root.AddComponent<GUIManager>();
        SettingsReturn settingsReturn = root.AddComponent<SettingsReturn>();
        BackKeyRouter router = root.AddComponent<BackKeyRouter>();
        router.Settings = settingsReturn;
        HudView hud = root.AddComponent<HudView>();
        hud.OpensOnMenu = true;
        StoredSettings stored = root.AddComponent<StoredSettings>();
        TitleView view = root.AddComponent<TitleView>();

        GUIPanel menu = BuildTitleMenu(canvas, settingsReturn, info, view);
        GUIPanel settings = BuildSettingsPanel(canvas, hud, router, stored, settingsReturn);
        root.GetComponent<GUISystem>()!.allGuiPanels.AddRange([menu, settings]);

        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<GUIEventSystemLock>();

        hud.PointerHand = BuildHand();
        return view;
    }

    static GUIPanel BuildTitleMenu(Canvas canvas, SettingsReturn settings, TitleInfo info, TitleView view)
    {
        GUIPanel panel = MakePanel(canvas, PanelNameID.Menu, PanelType.Screen, visible: false, out CanvasGroup group);
        TitleLayout layout = group.AddComponent<TitleLayout>();
        layout.View = view;
        // A wide window needs the menu's column and the hangar's sign side by side.
        // A low wide frame narrows the column; at 150 % a 1280×720 window draws it at 0.91, so the column fits its height.
        Frame(group, new Vec2(480f, 853f), new Vec2(940f, 530f));

        // The name on a warm card with a light rim across the top: the workshop stays in view all round it.
        Image banner = UiBuilder.Image(group, "Title Banner", HudStyle.WarmRim, ImageShape.RoundedRectangle);
        banner.CornerRadius = 40f;
        banner.RaycastTarget = false;
        banner.AddComponent<PopOnShow>().FromScale = 0.9f;
        Image card = UiBuilder.Image(banner, "Card", HudStyle.WarmCard with { A = 1f }, ImageShape.RoundedRectangle);
        card.CornerRadius = 35f;
        card.RaycastTarget = false;
        card.GetComponent<RectTransform>()!.Stretch(5f);
        Label title = UiBuilder.Label(card, "Title", "HANGAR", 104f, HudStyle.Cream);
        title.Bold = true;
        title.ShadowColor = TitleStyle.TitleShadow;
        Place(title, new Vec2(0.5f, 1f), new Vec2(0f, -10f), new Vec2(600f, 120f), new Vec2(0.5f, 1f));
        Label subtitle = UiBuilder.Label(card, "Subtitle", "Restore model planes, one at a time", HudStyle.BodySize, HudStyle.CreamDim);
        Place(subtitle, new Vec2(0.5f, 0f), new Vec2(0f, 18f), new Vec2(600f, 44f), new Vec2(0.5f, 0f));
        layout.Banner = banner.GetComponent<RectTransform>();
        layout.Heading = title.GetComponent<RectTransform>();
        layout.Subtitle = subtitle.GetComponent<RectTransform>();

        // The actions: one big Play with what it plays, the other two smaller beside each other.
        RectTransform actions = UiBuilder.Rect(group, "Actions");
        Button play = UiBuilder.Button(actions, "Play Button", "PLAY  \u2022  " + info.LevelText.ToUpperInvariant(), HudStyle.Orange,
            fontSize: HudStyle.ButtonTextSize);
        play.OnClick.AddListener(panel.ButtonOnClick);
        play.OnClick.AddListener(view.PlayPressed.Invoke);
        play.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(560f, 124f), new Vec2(0.5f, 1f));
        play.AddComponent<PopOnShow>().FromScale = 0.85f;
        view.PlayButton = play.SceneObject;
        // What Play brings, on a small pill of its own so it reads over the floor or the bench.
        Image nextPill = UiBuilder.Image(actions, "Next Plane", HudStyle.Bar, ImageShape.RoundedRectangle);
        nextPill.CornerRadius = 1000f;
        nextPill.RaycastTarget = false;
        nextPill.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 1f), new Vec2(0f, -134f), new Vec2(420f, 40f), new Vec2(0.5f, 1f));
        Label next = UiBuilder.Label(nextPill, "Text", "Next on the bench: " + info.PlaneName, HudStyle.SmallSize, HudStyle.Cream);
        next.GetComponent<RectTransform>()!.Stretch();
        Button settingsButton = UiBuilder.Button(actions, "Settings Button", "Settings", HudStyle.WarmButton, fontSize: HudStyle.SmallButtonTextSize);
        settingsButton.OnClick.AddListener(panel.ButtonOnClick);
        settingsButton.OnClick.AddListener(() => settings.OpenFrom(PanelNameID.Menu));
        settingsButton.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 0f), new Vec2(-142f, 0f), new Vec2(272f, 92f), new Vec2(0.5f, 0f));
        Button quit = UiBuilder.Button(actions, "Quit Button", "Quit", HudStyle.SwitchTrack, fontSize: HudStyle.SmallButtonTextSize);
        quit.OnClick.AddListener(panel.ButtonOnClick);
        quit.OnClick.AddListener(() => World.Current.Quit());
        quit.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 0f), new Vec2(142f, 0f), new Vec2(272f, 92f), new Vec2(0.5f, 0f));
        layout.Actions = actions;
        layout.Play = play.GetComponent<RectTransform>();
        layout.NextPlane = nextPill.GetComponent<RectTransform>();
        layout.Settings = settingsButton.GetComponent<RectTransform>();
        layout.Quit = quit.GetComponent<RectTransform>();

        // The hangar's sign hangs over its shelf wherever the view puts it.
        Image tag = UiBuilder.Image(group, "Hangar Label", HudStyle.WarmRim, ImageShape.RoundedRectangle);
        tag.CornerRadius = 1000f;
        tag.RaycastTarget = false;
        // Wide enough for its longest line in bold on one line (the label overflow test measures it).
        tag.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0f, 0f), Vec2.Zero, new Vec2(540f, 48f), new Vec2(0.5f, 0.5f));
        Image tagCard = UiBuilder.Image(tag, "Card", HudStyle.WarmCard with { A = 1f }, ImageShape.RoundedRectangle);
        tagCard.CornerRadius = 1000f;
        tagCard.RaycastTarget = false;
        tagCard.GetComponent<RectTransform>()!.Stretch(3f);
        Label tagText = UiBuilder.Label(tagCard, "Text", info.HangarText, HudStyle.SmallSize, HudStyle.Cream);
        tagText.Bold = true;
        tagText.GetComponent<RectTransform>()!.Stretch(4f);
        view.HangarLabel = tag.GetComponent<RectTransform>();
        layout.Sign = view.HangarLabel;
        return panel;
    }

    /// <summary>A small name plaque for a shelved plane: a dark pill with the name in cream, placed by the title's view.</summary>
    public static RectTransform ShelfPlaque(RectTransform parent, string name)
    {
        Image plaque = UiBuilder.Image(parent, "Plaque " + name, HudStyle.WarmRim, ImageShape.RoundedRectangle);
        plaque.CornerRadius = 1000f;
        plaque.RaycastTarget = false;
        // Wide enough for the longest plane name in bold (the label overflow test measures it).
        plaque.GetComponent<RectTransform>()!.SetPlacement(Vec2.Zero, Vec2.Zero, new Vec2(170f, 36f), new Vec2(0.5f, 0.5f));
        Image card = UiBuilder.Image(plaque, "Card", HudStyle.WarmCard with { A = 1f }, ImageShape.RoundedRectangle);
        card.CornerRadius = 1000f;
        card.RaycastTarget = false;
        card.GetComponent<RectTransform>()!.Stretch(2f);
        Label text = UiBuilder.Label(card, "Text", name, 20f, HudStyle.Cream);
        text.Bold = true;
        text.GetComponent<RectTransform>()!.Stretch(3f);
        return plaque.GetComponent<RectTransform>()!;
    }
}
