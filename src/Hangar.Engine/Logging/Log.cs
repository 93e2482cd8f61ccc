namespace Hangar.Engine;

/// <summary>Game code's way into the running world's log.</summary>
public static class Log
{
    public static void Info(string message) => Sink?.Info(message);
    public static void Warning(string message) => Sink?.Warning(message);
    public static void Error(string message) => Sink?.Error(message);

    static EngineLog? Sink => World.CurrentOrNull?.Log;
}
