using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The level's back key (Escape on the desktop): in play it pauses, in the pause popup it resumes, in the settings
/// it returns to where they were opened from, on the main menu it quits, elsewhere it goes back through the panel
/// history. The shipped interface settings switch
/// the panel system's own back-key handling off, so the key is handled once, here.
/// </summary>
public sealed class BackKeyRouter : Component
{
    /// <summary>Where the settings return to.</summary>
    public SettingsReturn? Settings;

    protected override void Update()
    {
        if (!Input.KeyDown(Key.Back)) return;
        GUISystem? system = GUISystem.instance;
        if (!system) return;
        GUIManager manager = GUIManager.instance;
        switch (system!.currentPanel)
        {
            case PanelNameID.Gameplay: manager.OpenPausePanel(); break;
            case PanelNameID.Pause: manager.ClosePausePanel(); break;
            case PanelNameID.Settings when Settings: Settings!.Back(); break;
            case PanelNameID.Settings: manager.CloseSettingsPanel(); break;
            // Only a menu the player sees: the current panel reads Menu before any panel has opened.
            case PanelNameID.Menu when MenuShown(system): World.Current.Quit(); break;
            default: system.OpenLastPanel(); break;
        }
    }

    static bool MenuShown(GUISystem system)
    {
        foreach (GUIPanel panel in system.allGuiPanels)
            if (panel && panel.nameID == PanelNameID.Menu) return panel.isPanelVisible;
        return false;
    }
}
