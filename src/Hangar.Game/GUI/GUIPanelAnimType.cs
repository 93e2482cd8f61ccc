/// <summary>How a panel hides; showing always fades in.</summary>
public enum GUIPanelAnimType
{
    /// <summary>Fades out.</summary>
    Fade = 0,
    /// <summary>Vanishes at once.</summary>
    Pop = 1,
}
