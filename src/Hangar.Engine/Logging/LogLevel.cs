/*
 * Ranks log lines by severity; EngineLog compares these numbers, so ascending order matters.
 */
namespace Hangar.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }
