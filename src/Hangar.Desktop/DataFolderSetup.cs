using Hangar.Engine;

namespace Hangar.Desktop;

/// <summary>
/// Finds and creates the data folder before anything is written to it, so a folder that cannot be had is one clear
/// line instead of a crash, and never a folder relative to wherever the game was started.
/// </summary>
public static class DataFolderSetup
{
    /// <summary>The data folder's full path, created; null with the reason in <paramref name="error"/>.</summary>
    public static string? Prepare(string? explicitPath, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(explicitPath) && !HasOwnPlace() && !HasHome(out error)) return null;
        string path = DataFolder.Resolve(explicitPath);
        if (File.Exists(path))
        {
            error = $"the data folder {path} is a file, not a folder.";
            return null;
        }
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string? file = FileAbove(path);
            error = file != null
                ? $"the data folder {path} cannot be made: {file} is a file, not a folder."
                : $"the data folder {path} cannot be made ({e.Message}).";
            return null;
        }
    }

    static bool HasOwnPlace()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable))) return true;
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg);
    }

    /// <summary>The home folder from HOME itself: without one there is no place the player would look for saved data.</summary>
    static bool HasHome(out string? error)
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        string? said = string.IsNullOrEmpty(home) ? "HOME is not set"
            : !Path.IsPathRooted(home) ? $"HOME is \"{home}\", not an absolute path"
            : !Directory.Exists(home) ? $"the home folder {home} does not exist"
            : null;
        error = said == null ? null : $"there is no place for saved data ({said}); pass --data-dir DIR or set {DataFolder.EnvironmentVariable}.";
        return said == null;
    }

    static string? FileAbove(string path)
    {
        for (string? p = Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }
        return null;
    }
}
