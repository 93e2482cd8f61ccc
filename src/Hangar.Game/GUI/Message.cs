/// <summary>Event names of the message bus.</summary>
public static class Message
{
    /// <summary>Carries the new and the previous <see cref="GameState"/>.</summary>
    public const string PreGameStateChange = "PreGameStateChange";
    /// <summary>
    /// Constants are compiled into the assemblies that use them, so after changing a text, rebuild
    /// those too, or sender and listener names will differ.
    /// </summary>
    public const string PostGameStateChange = "PostGameStateChange";
    public const string GUIPanelChange = "GUIPanelChange";
    public const string OnGUIProgressChanged = "OnGUIProgressChanged";
    public const string OnPowerUpProgressChanged = "OnPowerUpProgressChanged";
    public const string OnTutorialFinished = "OnTutorialFinished";
    public const string OnPowerUpButtonPressed = "OnPowerUpButtonPressed";
    public const string OnEnemyKilled = "OnEnemyKilled";

    /// <summary>
    /// Read from the field at run time, so unlike the constants it cannot serve as a case label or
    /// attribute argument.
    /// </summary>
    internal static readonly string OnProgressChanged = "OnProgressChanged";
}
