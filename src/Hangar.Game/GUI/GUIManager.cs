using Hangar.Engine;
using Scripts;

/// <summary>
/// Turns game-state broadcasts into panels, offers one handler per panel operation for the interface's buttons,
/// routes button presses to the input lock, and applies the setting that hides the whole interface.
/// Lives on the same object as <see cref="GUISystem"/>.
/// </summary>
public sealed class GUIManager : SingletonBehaviour<GUIManager>
{
    Action<GameState, GameState>? _onStateChange;

    protected override void OnEnable() =>
        Messenger.AddListener(Message.PreGameStateChange, _onStateChange ??= OnGameStatePreChange);

    protected override void OnDisable() =>
        Messenger.RemoveListener(Message.PreGameStateChange, _onStateChange ??= OnGameStatePreChange);

    protected override void OnStart() => OnGUIChangeVisibility();

    public void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
        switch (newGameState)
        {
            case GameState.Settings: OpenSettingsPanel(); break;
            case GameState.Gameplay: OpenGameplayPanel(); break;
            case GameState.Pause: OpenPausePanel(); break;
            case GameState.Menu: OpenMenuPanel(); break;
            case GameState.GameOverWin: OpenGameOverWinPanel(); break;
            case GameState.GameOverLose: OpenGameOverLoosePanel(); break;
        }
    }

    public void OpenMenuPanel() => System?.OpenPanel(PanelNameID.Menu, true, true);

    public void OpenSettingsPanel() => System?.OpenPanel(PanelNameID.Settings, false, true);

    public void CloseSettingsPanel()
    {
        System?.ClosePanelSafe(PanelNameID.Settings, false);
        System?.OpenPanel(PanelNameID.Menu, true, true);
    }

    public void OpenPausePanel() => System?.OpenPanel(PanelNameID.Pause, false, true);

    public void ClosePausePanel()
    {
        System?.ClosePanelSafe(PanelNameID.Pause, false);
        System?.OpenPanel(PanelNameID.Gameplay, true, true);
    }

    public void OpenGameplayPanel() => System?.OpenPanel(PanelNameID.Gameplay, true, true);

    public void OpenGameOverWinPanel() => System?.OpenPanel(PanelNameID.GameoverWin, true, true);

    public void CloseGameOverWinPanel() => System?.ClosePanel(PanelNameID.GameoverWin, true);

    public void OpenGameOverLoosePanel() => System?.OpenPanel(PanelNameID.GameoverLose, true, true);

    /// <summary>Blocks interface input for the lock's time, so one tap cannot press two buttons.</summary>
    public void ButtonOnClick()
    {
        GUIEventSystemLock? inputLock = GUIEventSystemLock.instance;
        if (inputLock) inputLock!.LockForTime();
    }

    /// <summary>The interface under this object shows when the settings say so; its input is left as it is.</summary>
    public void OnGUIChangeVisibility()
    {
        CanvasGroup group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Alpha = GUIConfiguration.Settings.GuiVisible ? 1f : 0f;
    }

    static GUISystem? System
    {
        get
        {
            GUISystem? system = GUISystem.instance;
            return system ? system : null;
        }
    }
}
