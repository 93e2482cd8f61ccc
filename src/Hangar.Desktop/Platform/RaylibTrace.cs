using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>
/// raylib's own lines ("FILEIO: Failed to open file ...") go to the game's log file, never the terminal: the
/// terminal is for what the player needs, and the game reports its own failures in its own words.
/// </summary>
internal static unsafe class RaylibTrace
{
    static EngineLog? s_log;

    /// <summary>Routes raylib's lines into <paramref name="log"/> from now on (call before the window opens).</summary>
    public static void Into(EngineLog log)
    {
        s_log = log;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Stops routing (the log is about to go).</summary>
    public static void Detach() => s_log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        EngineLog? log = s_log;
        if (log == null) return;
        string line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        LogLevel ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        log.WriteQuietly(ours, "raylib: " + line);
    }
}
