using Hangar.Engine;

/// <summary>
/// The scene's registry and navigator of named panels: opens and closes them by name, keeps the history of opened
/// screens and answers the back key. Showing and hiding is the panels' own work.
/// </summary>
public sealed class GUISystem : Component
{
    // Per thread, like the engine's current world.
    [ThreadStatic] static GUISystem? _instance;

    /// <summary>Every registered panel in registration order; designers may fill it in advance.</summary>
    public List<GUIPanel> allGuiPanels = new();
    public PanelNameID currentPanel;
    /// <summary>Opened screens; the last entry is the top. <see cref="PanelNameID.Menu"/> can only stand first.</summary>
    public List<PanelNameID> panelHistory = new();

    bool physicalBackButtonEnable;

    public static GUISystem? instance
    {
        get => _instance;
        private set => _instance = value;
    }

    protected override void OnCreate()
    {
        if (instance == null) instance = this;
        else
        {
            Destroy(SceneObject);
            return;
        }
        panelHistory = new List<PanelNameID>();
        physicalBackButtonEnable = GUIConfiguration.Settings.physicalBackButtonEnable;
    }

    protected override void Update()
    {
        if (physicalBackButtonEnable && Input.KeyDown(Key.Back)) OpenLastPanel();
    }

    public void OpenPanel(PanelNameID _openPanel, bool addToHistory, bool closeOtherPanels)
    {
        for (int i = 0; i < allGuiPanels.Count; i++)
        {
            GUIPanel panel = allGuiPanels[i];
            if (!panel || panel.nameID != _openPanel) continue;
            Log.Info("Open " + _openPanel);
            panel.ShowPanel();
            currentPanel = _openPanel;
            if (closeOtherPanels) ClosePanelBut(_openPanel);
            if (addToHistory) AddToHistory(_openPanel);
        }
    }

    public void OpenPanel(int panelID) => OpenPanel((PanelNameID)panelID, true, false);

    public void OpenPopup(PanelNameID panelID) => OpenPanel(panelID, false, true);

    public void OpenPopup(int panelID) => OpenPanel((PanelNameID)panelID, false, true);

    public void ClosePanel(PanelNameID _closePanel, bool removeFromHistory)
    {
        for (int i = 0; i < allGuiPanels.Count; i++)
        {
            GUIPanel panel = allGuiPanels[i];
            if (!panel || panel.nameID != _closePanel) continue;
            if (!panel.IsClosing) Log.Info("Close " + _closePanel);
            panel.HidePanel();
            currentPanel = GetLastFromHistory();
            if (removeFromHistory) RemoveFromHistory(_closePanel);
        }
    }

    public void ClosePanelSafe(PanelNameID _closePanel, bool removeFromHistory) => ClosePanel(_closePanel, removeFromHistory);

    public void ClosePanel(int panelID) => ClosePanel((PanelNameID)panelID, true);

    public void ClosePopup(int panelID) => ClosePanel((PanelNameID)panelID, false);

    public void ClosePopup(PanelNameID panelID) => ClosePanelSafe(panelID, false);

    /// <summary>Goes back one step: the screen below the top is shown again, or the menu when there is none.</summary>
    public void OpenLastPanel()
    {
        int n = panelHistory.Count;
        if (n > 1)
        {
            PanelNameID below = panelHistory[n - 2];
            panelHistory.RemoveAt(n - 1);
            OpenPanel(below, false, false);
            return;
        }
        OpenPanel(PanelNameID.Menu, false, false);
        if (n == 1) panelHistory.Clear();
    }

    public PanelNameID GetLastFromHistory()
    {
        int n = panelHistory.Count;
        if (n >= 2) return panelHistory[n - 2];
        return n == 1 ? panelHistory[0] : PanelNameID.Menu;
    }

    public void ReportNewPanel(GUIPanel panel)
    {
        if (allGuiPanels.Contains(panel)) return;
        allGuiPanels.Add(panel);
        Log.Info($"NewPanelReported: {panel.nameID}");
    }

    void ClosePanelBut(PanelNameID panelID)
    {
        for (int i = 0; i < allGuiPanels.Count; i++)
        {
            GUIPanel panel = allGuiPanels[i];
            // One closing already (its fade still shows it) is not closed, nor logged, twice.
            if (!panel || panel.nameID == panelID || !panel.isPanelVisible || panel.IsClosing) continue;
            Log.Info("Close " + panel.nameID);
            panel.HidePanel();
        }
    }

    void AddToHistory(PanelNameID openPanel)
    {
        if (openPanel == PanelNameID.Menu) panelHistory.Clear();
        panelHistory.Add(openPanel);
    }

    void RemoveFromHistory(PanelNameID closePanel)
    {
        int n = panelHistory.Count;
        if (n > 0 && panelHistory[n - 1] == closePanel) panelHistory.RemoveAt(n - 1);
    }
}
