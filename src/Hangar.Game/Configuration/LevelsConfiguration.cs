public sealed class LevelsConfiguration : Configuration
{
    // Per thread, like the engine's current world, so worlds side by side (tests) do not share it.
    [ThreadStatic] static LevelsConfiguration? _instance;

    /// <summary>The asset, loaded on first read and again whenever the cache is empty or destroyed.</summary>
    public static LevelsConfiguration? instance
    {
        get
        {
            if (_instance == null) _instance = Load<LevelsConfiguration>();
            return _instance;
        }
        set => _instance = value;
    }
}
