/// <summary>
/// Identifies panels for GUISystem, whose int overloads cast raw numbers to these values unchecked.
/// </summary>
public enum PanelNameID
{
    Menu = 0,
    Settings = 1,
    Gameplay = 2,
    GameoverWin = 3,
    GameoverLose = 4,
    Pause = 5,
}
