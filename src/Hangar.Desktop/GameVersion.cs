using System.Reflection;

namespace Hangar.Desktop;

/// <summary>The game's version as the build stamped it: the repository's Version, then the commit it was built from.</summary>
public static class GameVersion
{
    /// <summary>Commit names are cut to this many hex digits, as git shows them.</summary>
    public const int CommitDigits = 7;

    /// <summary>For example "0.1.0+a4c7243"; only the number when the build had no git checkout to read.</summary>
    public static string Text { get; } = Shorten(typeof(GameVersion).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0");

    /// <summary>"0.1.0+a4c72430920b…" becomes "0.1.0+a4c7243"; anything else stays as it is.</summary>
    public static string Shorten(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || informational.Length - plus - 1 <= CommitDigits) return informational;
        return informational[..(plus + 1 + CommitDigits)];
    }
}
