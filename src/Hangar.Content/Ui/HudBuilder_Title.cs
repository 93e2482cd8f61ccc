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

        // The name on a warm banner across the top: the workshop stays in view all round it.
        Image banner = UiBuilder.Image(group, "Title Banner", TitleStyle.Banner, ImageShape.RoundedRectangle);
        banner.CornerRadius = 36f;
        banner.RaycastTarget = false;
        Label title = UiBuilder.Label(banner, "Title", "HANGAR", 104f, TitleStyle.Cream);
        title.Bold = true;
        title.ShadowColor = TitleStyle.TitleShadow;
        Place(title, new Vec2(0.5f, 1f), new Vec2(0f, -10f), new Vec2(600f, 120f), new Vec2(0.5f, 1f));
        Label subtitle = UiBuilder.Label(banner, "Subtitle", "Restore model planes, one at a time", HudStyle.BodySize, TitleStyle.CreamDim);
        Place(subtitle, new Vec2(0.5f, 0f), new Vec2(0f, 18f), new Vec2(600f, 44f), new Vec2(0.5f, 0f));
        layout.Banner = banner.GetComponent<RectTransform>();

        // The actions: one big Play with what it plays, the other two smaller beside each other.
        RectTransform actions = UiBuilder.Rect(group, "Actions");
        Button play = UiBuilder.Button(actions, "Play Button", "PLAY  \u2022  " + info.LevelText.ToUpperInvariant(), HudStyle.Green,
            fontSize: HudStyle.ButtonTextSize);
        play.OnClick.AddListener(panel.ButtonOnClick);
        play.OnClick.AddListener(view.PlayPressed.Invoke);
        play.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(560f, 124f), new Vec2(0.5f, 1f));
        play.AddComponent<PopOnShow>().FromScale = 0.85f;
        view.PlayButton = play.SceneObject;
        Label next = UiBuilder.Label(actions, "Next Plane", "Next on the bench: " + info.PlaneName, HudStyle.SmallSize, TitleStyle.Cream);
        next.ShadowColor = HudStyle.Shadow;
        next.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 1f), new Vec2(0f, -132f), new Vec2(560f, 36f), new Vec2(0.5f, 1f));
        Button settingsButton = UiBuilder.Button(actions, "Settings Button", "Settings", HudStyle.Blue, fontSize: HudStyle.SmallButtonTextSize);
        settingsButton.OnClick.AddListener(panel.ButtonOnClick);
        settingsButton.OnClick.AddListener(() => settings.OpenFrom(PanelNameID.Menu));
        settingsButton.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 0f), new Vec2(-142f, 0f), new Vec2(272f, 92f), new Vec2(0.5f, 0f));
        Button quit = UiBuilder.Button(actions, "Quit Button", "Quit", HudStyle.Slate, fontSize: HudStyle.SmallButtonTextSize);
        quit.OnClick.AddListener(panel.ButtonOnClick);
        quit.OnClick.AddListener(() => World.Current.Quit());
        quit.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0.5f, 0f), new Vec2(142f, 0f), new Vec2(272f, 92f), new Vec2(0.5f, 0f));
        layout.Actions = actions;

        // The hangar's label sits over its shelf wherever the view puts it.
        Image tag = UiBuilder.Image(group, "Hangar Label", TitleStyle.Tag, ImageShape.RoundedRectangle);
        tag.CornerRadius = 1000f;
        tag.RaycastTarget = false;
        tag.GetComponent<RectTransform>()!.SetPlacement(new Vec2(0f, 0f), Vec2.Zero, new Vec2(560f, 56f), new Vec2(0.5f, 0f));
        Label tagText = UiBuilder.Label(tag, "Text", info.HangarText, HudStyle.SmallSize, TitleStyle.Cream);
        tagText.Bold = true;
        tagText.GetComponent<RectTransform>()!.Stretch(6f);
        view.HangarLabel = tag.GetComponent<RectTransform>();
        return panel;
    }
}
