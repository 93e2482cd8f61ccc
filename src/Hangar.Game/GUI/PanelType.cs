/// <summary>Chooses a panel's fade times.</summary>
public enum PanelType
{
    Screen = 0,
    Popup = 1,
}
