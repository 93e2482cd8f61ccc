namespace Hangar.Engine;

/// <summary>Scene loading for game code.</summary>
public static class Scenes
{
    /// <summary>Name of the loaded scene.</summary>
    public static string ActiveName => World.Current.ActiveScene.Name;

    /// <summary>Replaces the loaded scene with a fresh build of the named one, at the end of this frame.</summary>
    public static void Load(string name) => World.Current.RequestLoad(name);

    /// <summary>Rebuilds the loaded scene at the end of this frame.</summary>
    public static void Reload() => Load(ActiveName);
}
