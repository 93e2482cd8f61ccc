public sealed class EditorConfiguration : Configuration
{
    // Per thread, like the engine's current world, so worlds side by side (tests) do not share it.
    [ThreadStatic] static EditorConfiguration? _instance;

    /// <summary>The asset, loaded on first read and again whenever the cache is empty or destroyed.</summary>
    public static EditorConfiguration? instance
    {
        get
        {
            if (_instance == null) _instance = Load<EditorConfiguration>();
            return _instance;
        }
        set => _instance = value;
    }
}
