/*
 * Static shortcuts that pass each call straight to the current world's ResourceFolder and keep no
 * state of their own.
 */
namespace Hangar.Engine;

/// <summary>The running world's resources folder, for game code.</summary>
public static class Resources
{
    /// <summary>
    /// Looked up on each use, not stored, so a change of World.Current takes effect at the next
    /// call.
    /// </summary>
    static ResourceFolder Folder => World.Current.GetSystem<ResourceFolder>();

    public static List<T> LoadAll<T>(string folder) where T : DataAsset => Folder.LoadAll<T>(folder);
    public static List<DataAsset> LoadAll(string folder, Type type) => Folder.LoadAll(folder, type);
    public static List<ResourceText> LoadAllText(string folder) => Folder.LoadAllText(folder);
    public static T? Load<T>(string path) where T : DataAsset => Folder.Load<T>(path);
    public static DataAsset? Load(string path, Type type) => Folder.Load(path, type);
    /// <summary>
    /// The request is not generic: its Asset is typed DataAsset, so the caller casts it to T.
    /// </summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : DataAsset => Folder.LoadAsync(path, typeof(T));
}
