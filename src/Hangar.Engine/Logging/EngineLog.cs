namespace Hangar.Engine;

/// <summary>
/// The engine log: keeps recent lines in memory (tests read them) and writes to the console and a log file
/// when the host turns those on.
/// </summary>
[SharedWhenCopied]
public sealed class EngineLog : IDisposable
{
    /// <summary>Lines kept in memory; older ones are dropped.</summary>
    public const int MemoryCapacity = 5000;

    readonly List<LogEntry> _entries = new();
    readonly object _lock = new();
    StreamWriter? _file;

    public bool WriteToConsole { get; set; }

    /// <summary>The least level written to the console; lines below it go only to memory and the file.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Starts each file line with the local time (the console stays bare).</summary>
    public bool StampFileLines { get; set; }

    /// <summary>The log file being written, if any.</summary>
    public string? FilePath { get; private set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _entries.ToArray(); }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_lock)
            foreach (LogEntry e in _entries)
                if ((level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Starts writing a log file (replacing the previous one). A file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            _file?.Dispose();
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
            FilePath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            FilePath = null;
            Write(LogLevel.Warning, $"Cannot write the log file {path}: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message) => Write(level, message, toConsole: true);

    /// <summary>A line for the log file and memory only, never the terminal (a library's own chatter).</summary>
    public void WriteQuietly(LogLevel level, string message) => Write(level, message, toConsole: false);

    void Write(LogLevel level, string message, bool toConsole)
    {
        lock (_lock)
        {
            if (_entries.Count >= MemoryCapacity) _entries.RemoveRange(0, MemoryCapacity / 5);
            _entries.Add(new LogEntry(level, message));
            string line = level == LogLevel.Info ? message : $"[{level}] {message}";
            if (toConsole && WriteToConsole && level >= ConsoleLevel)
            {
                // Warnings and errors are a report, not output: standard error, so a script reading the output gets none.
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try { _file?.WriteLine(StampFileLines ? $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}" : line); }
            catch (IOException)
            {
                // A full or vanished disk: stop writing the file, but close it rather than leak the handle.
                try { _file?.Dispose(); } catch (IOException) { }
                _file = null;
                FilePath = null;
            }
        }
    }

    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
