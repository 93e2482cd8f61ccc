using Hangar.Engine;

/// <summary>Base of the settings assets kept in the resources folder "_Configuration".</summary>
public abstract class Configuration : DataAsset
{
    public const string ResourcesFolder = "_Configuration";

    /// <summary>The first asset of class <typeparamref name="T"/> in the folder, or none.</summary>
    public static T? Load<T>() where T : Configuration
    {
        List<T> all = Resources.LoadAll<T>(ResourcesFolder);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The first asset of class <paramref name="type"/> in the folder if it is a configuration, or none.</summary>
    public static Configuration? Load(Type type)
    {
        List<DataAsset> all = Resources.LoadAll(ResourcesFolder, type);
        return all.Count > 0 ? all[0] as Configuration : null;
    }

    /// <summary>Loads the asset at "_Configuration/" plus the class name without "Configuration" (GUIConfiguration: "_Configuration/GUI").</summary>
    public static ResourceRequest LoadAsync<T>() where T : Configuration =>
        Resources.LoadAsync<T>(ResourcesFolder + "/" + typeof(T).Name.Replace("Configuration", "", StringComparison.Ordinal));
}
