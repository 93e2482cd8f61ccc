namespace Hangar.Engine;

/// <summary>
/// Runs the interface: lays out every canvas, routes the pointer to controls early in the frame (before touch
/// gestures, which skip presses the interface took), and builds the frame's draw list late in the frame.
/// Nothing here allocates per frame once the lists have grown to the interface's size.
/// </summary>
public sealed partial class UiSystem : WorldSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    /// <summary>Every laid-out element of the frame in draw order, all canvases together.</summary>
    readonly List<RectTransform> _nodes = new();
    readonly UiDrawList _drawList = new();
    int _eventSystems, _enabledEventSystems;
    int _layoutStamp;

    /// <summary>Runs after the other systems' late work, so the draw list sees the frame's final state.</summary>
    public override int Order => 100;

    /// <summary>Interface input as a whole; off, no control receives presses.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether presses reach controls now: <see cref="Enabled"/>, and an enabled event system if the scene has any.</summary>
    public bool InputEnabled => Enabled && (_eventSystems == 0 || _enabledEventSystems > 0);

    /// <summary>How labels are measured; the host sets its own so layout matches what it draws.</summary>
    /// <summary>Any button of the world clicked, before its own listeners hear of it (a click sound, say).</summary>
    public Notification<Button> ButtonClicked { get; } = new();

    public ITextMeasurer TextMeasurer { get; set; } = new FixedWidthTextMeasurer();

    /// <summary>The player's interface size: every root canvas that scales with the screen is drawn this much larger (its units cover less of it).</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? System.Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    float _interfaceScale = 1f;

    /// <summary>The draw commands built at the end of the last frame's logic.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>The root canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void EventSystemCreated() => _eventSystems++;
    internal void EventSystemDestroyed() => _eventSystems = System.Math.Max(0, _eventSystems - 1);

    internal void EventSystemEnabled(bool enabled) =>
        _enabledEventSystems = System.Math.Max(0, _enabledEventSystems + (enabled ? 1 : -1));

    protected internal override void EarlyUpdate()
    {
        Layout();
        RoutePointer();
        RouteHover();
        RouteKeys();
    }

    protected internal override void LateUpdate()
    {
        Layout();
        BuildDrawList();
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        CancelPress();
        SetHovered(null);
        SetFocus(null);
        _canvases.Clear();
        _nodes.Clear();
        _drawList.Clear();
        _eventSystems = _enabledEventSystems = 0;
    }

    /// <summary>Builds the draw list from the last layout, canvases by sort order, each back to front.</summary>
    public void BuildDrawList()
    {
        _drawList.Clear();
        for (int i = 0; i < _nodes.Count; i++)
        {
            RectTransform rect = _nodes[i];
            Graphic? g = rect.LaidGraphic;
            if (g == null || rect.EffectiveAlpha <= 0f) continue;
            if (_focused != null && ReferenceEquals(rect.LaidSelectable, _focused)) EmitFocusRing(rect, g);
            g.Emit(_drawList, rect, this);
        }
    }
}
