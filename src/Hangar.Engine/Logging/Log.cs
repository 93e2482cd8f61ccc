namespace Hangar.Engine;

/// <summary>
/// Game code's way into the running world's log. From a job's <c>Execute</c> the lines go to the log of the world
/// that scheduled the job (the log is thread-safe); from any other thread without a world they are dropped.
/// </summary>
public static class Log
{
    /// <summary>The scheduling world's log while a job runs on this worker.</summary>
    [ThreadStatic] internal static EngineLog? t_jobSink;

    public static void Info(string message) => Sink?.Info(message);
    public static void Warning(string message) => Sink?.Warning(message);
    public static void Error(string message) => Sink?.Error(message);

    // The job's own world first: a pool thread keeps whatever world it last ran code for.
    static EngineLog? Sink => t_jobSink ?? World.CurrentOrNull?.Log;
}
