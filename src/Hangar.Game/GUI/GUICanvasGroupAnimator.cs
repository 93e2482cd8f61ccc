using Hangar.Engine;

/// <summary>
/// Shows and hides a canvas group that is not a named panel, with the interface settings' screen fade times.
/// </summary>
public sealed class GUICanvasGroupAnimator : Component
{
    /// <summary>The view; when unset, the first canvas group on this object or its active descendants.</summary>
    public CanvasGroup? viewCG;

    SceneObject? viewGO;
    Tween _fade;
    Action? _shown, _hidden;

    /// <summary>Set when a show has finished, cleared when a hide has finished.</summary>
    public bool isPanelVisible { get; private set; }

    protected override void OnCreate()
    {
        if (viewCG == null) viewCG = GetComponentInChildren<CanvasGroup>();
        viewGO = viewCG ? viewCG!.SceneObject : null;
        _shown = PanelVisible;
        _hidden = PanelInvisible;
    }

    /// <summary>Makes the view interactable, activates it and fades it in; <paramref name="independentTimer"/> runs the fade on real time.</summary>
    public void OpenPanel(bool independentTimer)
    {
        if (viewCG == null || viewGO == null) return;
        if (viewGO.ActiveSelf && viewCG.Alpha == 1f) return;
        viewCG.Interactable = true;
        viewGO.SetActive(true);
        _fade.Kill();
        _fade = viewCG.TweenAlpha(1f, GUIConfiguration.Settings.showScreenTime).SetUpdate(independentTimer).OnComplete(_shown!);
    }

    /// <summary>Switches the view's input off at once and fades it out, then deactivates it.</summary>
    public void ClosePanel()
    {
        if (viewCG == null || viewGO == null) return;
        if (!viewGO.ActiveSelf && viewCG.Alpha == 0f) return;
        viewCG.Interactable = false;
        _fade.Kill();
        _fade = viewCG.TweenAlpha(0f, GUIConfiguration.Settings.hideScreenTime).OnComplete(_hidden!);
    }

    public void ClosePanelImmediate()
    {
        if (viewCG == null || viewGO == null) return;
        if (!viewGO.ActiveSelf && viewCG.Alpha == 0f) return;
        _fade.Kill();
        viewCG.Alpha = 0f;
        viewCG.Interactable = false;
        isPanelVisible = false;
        viewGO.SetActive(false);
    }

    void PanelVisible() => isPanelVisible = true;

    void PanelInvisible()
    {
        isPanelVisible = false;
        viewGO!.SetActive(false);
    }
}
