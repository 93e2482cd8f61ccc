namespace Hangar.Engine;

/// <summary>
/// The persistent data folder: an explicit folder if given, else <c>$HANGAR_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/Hangar</c>, else <c>~/.local/share/Hangar</c>. Created on first use.
/// </summary>
[SharedWhenCopied]
public sealed class DataFolder
{
    public const string EnvironmentVariable = "HANGAR_DATA_DIR";

    readonly string _path;
    bool _created;
    bool _writeFailed;

    public DataFolder(string? explicitPath = null) => _path = Resolve(explicitPath);

    public static string Resolve(string? explicitPath)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return System.IO.Path.GetFullPath(explicitPath);
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "Hangar");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "Hangar");
    }

    /// <summary>The folder, created if it does not exist yet.</summary>
    public string Path
    {
        get
        {
            if (!_created)
            {
                Directory.CreateDirectory(_path);
                _created = true;
            }
            return _path;
        }
    }

    /// <summary>The folder's path without creating it.</summary>
    public string PathUncreated => _path;

    /// <summary>A write into the folder has failed this run (a full or read-only disk).</summary>
    public bool CannotSave => _writeFailed;

    /// <summary>
    /// Notes a write into the folder that failed. The first says once that nothing can be saved; the ones after are
    /// quiet, since a full or read-only disk fails every save alike and one line tells the player all there is.
    /// </summary>
    public void WriteFailed(Exception e, EngineLog log)
    {
        if (_writeFailed) return;
        _writeFailed = true;
        log.Warning($"Nothing can be saved in the data folder {_path} ({e.Message}); progress and settings last only until the game closes.");
    }
}
