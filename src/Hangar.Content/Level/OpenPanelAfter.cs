using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Opens the pause popup, then the settings sheet over it, after a few seconds of the level: for their picture.</summary>
public sealed class OpenPanelAfter : Component
{
    public float Seconds = 1f;
    public bool Settings;

    bool _opened;

    protected override void Update()
    {
        if (_opened || Time.GameTime < Seconds) return;
        _opened = true;
        GUIManager.instance.OpenPausePanel();
        if (Settings) GUIManager.instance.OpenSettingsPanel();
    }
}
