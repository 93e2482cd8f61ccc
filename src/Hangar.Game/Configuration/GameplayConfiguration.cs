using Hangar.Engine;

public sealed class GameplayConfiguration : Configuration
{
    [ThreadStatic] static GameplayConfiguration? _instance;

    // Pack animation settings
    public float currencyAnimationSpeed;
    public float closeCapAnimationSpeed;
    public float packSpawnAnimationTime;

    /// <inheritdoc cref="EditorConfiguration.instance"/>
    public static GameplayConfiguration? instance
    {
        get
        {
            if (_instance == null) _instance = Load<GameplayConfiguration>();
            return _instance;
        }
        set => _instance = value;
    }

    /// <summary>Designer command: deletes the progress file, the painted liveries and every stored preference.</summary>
    public void ClearAllGameFiles()
    {
        DataFiles.Delete(PlayerProgressHelper.SaveFilePath);
        Scripts.Campaign.LiveryFiles.DeleteAll();
        Preferences.DeleteAll();
        Log.Info("All data cleared!");
    }
}
