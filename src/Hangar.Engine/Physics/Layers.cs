namespace Hangar.Engine;

/// <summary>
/// The 32 physics layers and their names. Layers 0, 1, 2, 4 and 5 are built in; content names the others
/// with <see cref="Define"/> before it builds scenes. A scene object's <see cref="SceneObject.Layer"/> is an index here.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    static readonly string[] s_names = CreateBuiltIn();
    static readonly object s_lock = new();

    static string[] CreateBuiltIn()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }

    static bool IsBuiltIn(int layer) => layer is Default or TransparentFX or IgnoreRaycast or Water or UI;

    /// <summary>Names a free layer. Naming a layer again with the same name does nothing.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        lock (s_lock)
        {
            if (s_names[layer] == name) return;
            if (IsBuiltIn(layer)) throw new ArgumentException($"Layer {layer} is the built-in layer \"{s_names[layer]}\".", nameof(layer));
            int other = Array.IndexOf(s_names, name);
            if (other >= 0) throw new ArgumentException($"The name \"{name}\" already belongs to layer {other}.", nameof(name));
            s_names[layer] = name;
        }
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string NameOf(int layer) => (uint)layer < Count ? s_names[layer] : "";

    /// <summary>The layer with this name, or −1.</summary>
    public static int IndexOf(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(s_names, name);
}
