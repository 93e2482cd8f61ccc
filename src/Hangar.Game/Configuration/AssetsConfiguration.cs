/*
 * Holds template references that exist only in memory: the fields are NonSerialized, so a newly
 * created instance has null templates and empty lists until other code fills them. Game code
 * reaches them through the static property, which loads the asset on demand and caches it per
 * thread.
 */
using Hangar.Engine;

/// <summary>Template objects for game code; content sets them (they are scene objects, not file data).</summary>
public sealed class AssetsConfiguration : Configuration
{
    [ThreadStatic] static AssetsConfiguration? _instance;

    [NonSerialized] public SceneObject? TaskButtonTemplate;
    [NonSerialized] public List<SceneObject> TrashItemTemplates = new();
    [NonSerialized] public List<SceneObject> HotItemTemplates = new();
    [NonSerialized] public SceneObject? EnemyTemplate;
    [NonSerialized] public SceneObject? WaterVoxelTemplate;
    [NonSerialized] public SceneObject? CoinTemplate;
    [NonSerialized] public SceneObject? DiamondTemplate;

    /// <inheritdoc cref="EditorConfiguration.instance"/>
    public static AssetsConfiguration? instance
    {
        // A failed load is not remembered: the getter returns null and the next read searches the
        // folder again.
        get
        {
            if (_instance == null) _instance = Load<AssetsConfiguration>();
            return _instance;
        }
        set => _instance = value;
    }
}
