using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

/// <summary>
/// A scene with the panel framework: a GUI root (panel system, GUI manager) holding one panel per name, each with a
/// full-screen button in its view, and an event system with the input lock. Records every panel notification.
/// </summary>
public sealed class PanelScene : IDisposable
{
    public static readonly PanelNameID[] AllNames = Enum.GetValues<PanelNameID>();

    readonly TestGame _game;

    public PanelScene(IEnumerable<PanelNameID>? visible = null, Action<Scene>? extra = null, PanelNameID[]? names = null,
        GUIPanelAnimType anim = GUIPanelAnimType.Fade, GUIConfiguration? settings = null)
    {
        _game = new TestGame();
        // The documented defaults unless a test says otherwise, whatever the shipped asset holds.
        GUIConfiguration.instance = settings ?? new GUIConfiguration();
        var shown = new HashSet<PanelNameID>(visible ?? []);
        Host.LoadScene("panels", scene =>
        {
            Canvas canvas = UiBuilder.Canvas("GUI");
            Root = canvas.SceneObject;
            System = Root.AddComponent<GUISystem>();
            Manager = Root.AddComponent<GUIManager>();
            foreach (PanelNameID name in names ?? AllNames)
                Panels.Add(MakePanel(canvas, name, shown.Contains(name), anim));
            var events = new SceneObject("EventSystem");
            EventSystem = events.AddComponent<EventSystem>();
            Lock = events.AddComponent<GUIEventSystemLock>();
            extra?.Invoke(scene);
        });
        Host.Step();
        _game.World.Log.Clear();
    }

    public HeadlessHost Host => _game.Host;
    public World World => _game.World;
    public SceneObject Root { get; private set; } = null!;
    public GUISystem System { get; private set; } = null!;
    public GUIManager Manager { get; private set; } = null!;
    public EventSystem EventSystem { get; private set; } = null!;
    public GUIEventSystemLock Lock { get; private set; } = null!;
    public List<GUIPanel> Panels { get; } = new();
    /// <summary>"PreShow Pause", "PostHide Menu", ... in the order they fired.</summary>
    public List<string> Events { get; } = new();
    public Dictionary<GUIPanel, int> Clicks { get; } = new();

    public GUIPanel Panel(PanelNameID name) => Panels.First(p => p.nameID == name);

    public CanvasGroup View(PanelNameID name) => View(Panel(name));
    public static CanvasGroup View(GUIPanel panel) => panel.GetComponentInChildren<CanvasGroup>(includeInactive: true)!;

    /// <summary>Panels whose view is on screen: active with some alpha.</summary>
    public IEnumerable<PanelNameID> OnScreen() =>
        Panels.Where(p => View(p).SceneObject.ActiveSelf && View(p).Alpha > 0f).Select(p => p.nameID);

    public GUIPanel MakePanel(Component parent, PanelNameID name, bool visible, GUIPanelAnimType anim = GUIPanelAnimType.Fade,
        bool disableOnHide = true)
    {
        RectTransform root = UiBuilder.Rect(parent, name + " Panel");
        root.Stretch();
        root.SceneObject.SetActive(false); // made whole before its panel is created
        GUIPanel panel = root.AddComponent<GUIPanel>();
        panel.nameID = name;
        panel.panelType = name == PanelNameID.Pause ? PanelType.Popup : PanelType.Screen;
        panel.guiPanelAnimType = anim;
        panel.isPanelVisible = visible;
        panel.enabelAndDisableGO = disableOnHide;
        CanvasGroup view = UiBuilder.Group(root, "View");
        Button button = UiBuilder.Button(view, "Button", name.ToString(), Rgba.Blue, () => Clicks[panel] = Clicks.GetValueOrDefault(panel) + 1);
        button.GetComponent<RectTransform>()!.Stretch();
        button.OnClick.AddListener(panel.ButtonOnClick);
        string n = name.ToString();
        panel.PreShowEvent.AddListener(() => Events.Add("PreShow " + n));
        panel.PostShowEvent.AddListener(() => Events.Add("PostShow " + n));
        panel.PreHideEvent.AddListener(() => Events.Add("PreHide " + n));
        panel.PostHideEvent.AddListener(() => Events.Add("PostHide " + n));
        root.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>Lets every fade and delayed switch finish.</summary>
    public void Settle() => Host.StepSeconds(1.5f);

    public IEnumerable<string> LogLines => World.Log.Entries.Select(e => e.Message);

    public void Dispose() => _game.Dispose();
}
