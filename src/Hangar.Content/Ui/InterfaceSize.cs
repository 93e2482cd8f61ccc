using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The player's "Interface size" setting: 100, 125 or 150 per cent, kept in the preference store beside the other settings.</summary>
public static class InterfaceSize
{
    public const string Key = "settings.interfaceSize";

    /// <summary>The sizes offered, in per cent, in the order a press steps through them.</summary>
    public static readonly int[] Sizes = [100, 125, 150];

    /// <summary>The stored size; anything not offered (an edited or older file) reads as 100.</summary>
    public static int Read()
    {
        int stored = Preferences.GetInt(Key, 100);
        return Array.IndexOf(Sizes, stored) >= 0 ? stored : 100;
    }

    public static void Write(int percent) => Preferences.SetInt(Key, percent);

    public static void Apply(int percent) => World.Current.GetSystem<UiSystem>().InterfaceScale = percent / 100f;

    /// <summary>The size after <paramref name="percent"/>, back round to the first after the last.</summary>
    public static int Next(int percent) => Sizes[(Array.IndexOf(Sizes, percent) + 1) % Sizes.Length];

    public static string Text(int percent) => percent + " %";
}
