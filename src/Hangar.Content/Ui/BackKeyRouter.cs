using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The level's back key (Escape on the desktop): in play it pauses, in the pause popup it resumes, in the settings
/// it returns to the menu, elsewhere it goes back through the panel history. The shipped interface settings switch
/// the panel system's own back-key handling off, so the key is handled once, here.
/// </summary>
public sealed class BackKeyRouter : Component
{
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
            case PanelNameID.Settings: manager.CloseSettingsPanel(); break;
            default: system.OpenLastPanel(); break;
        }
    }
}
