using Hangar.Engine;

namespace Hangar.Desktop;

/// <summary>
/// The log of a desktop run: every line, stamped with the time, in the data folder, with the last few runs' logs kept
/// beside it; the terminal gets only what a player needs (warnings and errors).
/// </summary>
public static class GameLog
{
    public const string FileName = "hangar.log";
    /// <summary>Earlier runs kept as hangar.log.1 (the last) to hangar.log.3.</summary>
    public const int KeptRuns = 3;

    /// <summary>Starts the run's log; without <paramref name="toFile"/> (a folder that takes no write) it keeps no file.</summary>
    public static void Open(EngineLog log, string dataFolder, bool toFile = true)
    {
        log.WriteToConsole = true;
        log.ConsoleLevel = LogLevel.Warning;
        log.StampFileLines = true;
        string path = Path.Combine(dataFolder, FileName);
        if (toFile)
        {
            Rotate(path, KeptRuns);
            log.OpenFile(path);
        }
        // First, so a log a player sends says which build wrote it.
        log.Info($"Hangar {GameVersion.Text}");
    }

    /// <summary>Shifts path → path.1 → path.2 …, dropping the oldest; what cannot be moved is left to be replaced.</summary>
    public static void Rotate(string path, int keep)
    {
        try
        {
            File.Delete($"{path}.{keep}");
            for (int i = keep - 1; i >= 1; i--)
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
            if (File.Exists(path)) File.Move(path, $"{path}.1");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
