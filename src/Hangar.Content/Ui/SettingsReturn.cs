using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The level's way into and out of the settings: their Back (button or key) returns to where they were opened from,
/// the pause popup or the menu.
/// </summary>
public sealed class SettingsReturn : Component
{
    PanelNameID _openedFrom = PanelNameID.Menu;

    public void OpenFrom(PanelNameID from)
    {
        _openedFrom = from;
        GUIManager.instance.OpenSettingsPanel();
    }

    public void Back()
    {
        GUIManager manager = GUIManager.instance;
        // Opening the way back hides the settings with the other panels; the manager's own close would hide them
        // a second time.
        if (_openedFrom == PanelNameID.Pause) manager.OpenPausePanel();
        else manager.OpenMenuPanel();
        _openedFrom = PanelNameID.Menu;
    }
}
