using Hangar.Engine;

namespace Hangar.Desktop;

/// <summary>
/// A failure nothing else caught, which ends the game: the log file gets the whole story (with the stack), the player
/// one line saying where it is.
/// </summary>
public static class CrashReport
{
    public const int ExitCrashed = 3;

    static bool s_told;

    /// <summary>Used as an exception filter around the whole game, so it runs before the teardown; always true.</summary>
    public static bool Record(Exception e, EngineLog? log, TextWriter console)
    {
        if (log?.FilePath is not { } path)
        {
            // No log file to point at: the console is the only place left for the details.
            console.WriteLine($"Hangar stopped after an unexpected error: {e}");
            return true;
        }
        // The stack belongs in the file; the console (the player's terminal) gets one line.
        log.WriteToConsole = false;
        log.Error($"The game stopped: {e}");
        if (!s_told) console.WriteLine($"Hangar stopped after an unexpected error; the details are in {path}");
        s_told = true;
        return true;
    }
}
