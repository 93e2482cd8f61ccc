using Hangar.Engine;

/// <summary>
/// One screen or popup: shows and hides its view (the first canvas group at or under it) with a fade, keeps its
/// visibility flag, switches the view's input and fires notifications around each change.
/// A new show or hide stops the fade still running, so the last request decides where the panel ends up.
/// </summary>
public sealed class GUIPanel : Component
{
    public PanelNameID nameID;
    public PanelType panelType;
    public GUIPanelAnimType guiPanelAnimType;
    /// <summary>A finished hide also deactivates the view object.</summary>
    public bool enabelAndDisableGO = true;
    /// <summary>True once a show has finished, false once a hide has finished; the designer value is the initial state.</summary>
    public bool isPanelVisible;
    /// <summary>Shows and hides also switch the view's interactable flag.</summary>
    public bool switchInteractable = true;

    public Notification PreShowEvent = new();
    public Notification PostShowEvent = new();
    public Notification PreHideEvent = new();
    public Notification PostHideEvent = new();

    CanvasGroup? viewCG;
    SceneObject? viewGO;
    Tween _fade;
    // Kept apart from the show and hide fade: stopping that one would lose its completion (flag and notification).
    Tween _visibility;
    Tween _interactableOn;
    Action? _panelVisible, _panelInvisible, _deactivateThenFinish, _switchInputOn, _interactableToOn;
    bool _closing;

    protected override void OnCreate()
    {
        viewCG = GetComponentInChildren<CanvasGroup>(includeInactive: true);
        if (viewCG == null)
        {
            Log.Warning("GUI_Panel: CanvasGroup not found");
            return;
        }
        viewGO = viewCG.SceneObject;
        _panelVisible = PanelVisible;
        _panelInvisible = PanelInvisible;
        _deactivateThenFinish = DeactivatePanelGO;
        _switchInputOn = SwitchInputOn;
        _interactableToOn = ChangeInteractableToOn;

        viewGO.SetActive(isPanelVisible);
        viewCG.Alpha = isPanelVisible ? 1f : 0f;
        _closing = !isPanelVisible;
        if (switchInteractable) viewCG.Interactable = isPanelVisible;
    }

    protected override void OnStart()
    {
        GUISystem? system = GUISystem.instance;
        if (system) system!.ReportNewPanel(this);
    }

    bool Inert => viewCG == null || viewGO == null;

    public void ShowPanel()
    {
        if (Inert || viewGO!.ActiveSelf && viewCG!.Alpha == 1f) return;
        _closing = false;
        GUIConfiguration settings = GUIConfiguration.Settings;
        _interactableOn.Kill();
        // Input comes on after the screen show time even for popups, on real time so a paused game can use it.
        _interactableOn = Tweens.DelayedCall(settings.showScreenTime, _switchInputOn!, this).SetUpdate(true);
        PreShowEvent.Invoke();
        viewGO.SetActive(true);
        FadeIn(settings);
    }

    /// <summary>Hidden, or on its way out: a second close changes nothing.</summary>
    public bool IsClosing => _closing;

    public void HidePanel()
    {
        if (Inert || !viewGO!.ActiveSelf && viewCG!.Alpha == 0f) return;
        _closing = true;
        _interactableOn.Kill();
        if (switchInteractable) viewCG!.Interactable = false;
        PreHideEvent.Invoke();
        if (guiPanelAnimType == GUIPanelAnimType.Pop) PopOut();
        else FadeOut(GUIConfiguration.Settings);
    }

    /// <summary>Fades the alpha only: the view's active state, input, visibility flag and notifications stay as they are.</summary>
    public void ChangeVisibilty(bool setVisible)
    {
        if (Inert) return;
        if (!setVisible && !viewGO!.ActiveSelf) return;
        _visibility.Kill();
        _visibility = viewCG!.TweenAlpha(setVisible ? 1f : 0f, GUIConfiguration.Settings.hidePopusTime);
    }

    /// <summary>Blocks the panel's input for 3 seconds of game time.</summary>
    public void ChangeInteractableOffForTime()
    {
        if (Inert) return;
        viewCG!.Interactable = false;
        Invoke(_interactableToOn!, 3f);
    }

    public void ChangeInteractable(bool setInteractable)
    {
        if (!Inert) viewCG!.Interactable = setInteractable;
    }

    public void ChangeInteractableToOn() => ChangeInteractable(true);

    public bool IsPanelActiveAndVIsible() => !Inert && viewGO!.ActiveSelf && viewCG!.Alpha == 1f;

    /// <summary>Target for the panel's buttons: blocks interface input for a moment so one tap cannot press twice.</summary>
    public void ButtonOnClick() => GUIManager.instance.ButtonOnClick();

    void FadeIn(GUIConfiguration settings)
    {
        float duration = panelType == PanelType.Screen ? settings.showScreenTime : settings.showPopupTime;
        StartFade(1f, duration).OnComplete(_panelVisible!);
    }

    void FadeOut(GUIConfiguration settings)
    {
        float duration = panelType == PanelType.Screen ? settings.hideScreenTime : settings.hidePopusTime;
        StartFade(0f, duration).OnComplete(enabelAndDisableGO ? _deactivateThenFinish! : _panelInvisible!);
    }

    void PopOut()
    {
        _fade.Kill();
        _visibility.Kill();
        viewCG!.Alpha = 0f;
        if (enabelAndDisableGO) DeactivatePanelGO();
        else PanelInvisible();
    }

    Tween StartFade(float to, float duration)
    {
        _fade.Kill();
        _visibility.Kill();
        _fade = viewCG!.TweenAlpha(to, duration);
        return _fade;
    }

    void DeactivatePanelGO()
    {
        viewGO!.SetActive(false);
        PanelInvisible();
    }

    void PanelVisible()
    {
        isPanelVisible = true;
        PostShowEvent.Invoke();
    }

    void PanelInvisible()
    {
        isPanelVisible = false;
        PostHideEvent.Invoke();
    }

    void SwitchInputOn()
    {
        if (switchInteractable) viewCG!.Interactable = true;
    }
}
