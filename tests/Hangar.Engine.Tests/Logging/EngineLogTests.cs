/*
 * Checks the engine log: the in-memory sink, the optional file, and calls from other threads. The
 * static Log calls go to the current world's log, so those tests need a running TestHost, while
 * the capacity and threading tests use an EngineLog on its own.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Logging;

public class EngineLogTests
{
    [Fact]
    public void Game_lines_reach_the_in_memory_sink_with_their_level()
    {
        using var t = new TestHost();
        Log.Info("Copy done!");
        Log.Warning("careful");
        Log.Error("broken");
        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "Copy done!"), new LogEntry(LogLevel.Warning, "careful"), new LogEntry(LogLevel.Error, "broken") },
            t.World.Log.Entries);
        // Matches part of a message; passing a level narrows the search to lines of that level.
        Assert.True(t.World.Log.Contains("done"));
        Assert.False(t.World.Log.Contains("done", LogLevel.Error));
        t.World.Log.Clear();
        Assert.Empty(t.World.Log.Entries);
    }

    [Fact]
    public void The_log_file_in_the_data_folder_gets_every_line_and_is_replaced_on_the_next_run()
    {
        using var t = new TestHost();
        t.ExpectError("bad");
        string path = Path.Combine(t.World.Data.Path, "log.txt");
        File.WriteAllText(path, "old run\n");
        t.World.Log.OpenFile(path);
        Log.Info("Open Menu");
        Log.Error("bad");
        // Closes the file, so that every line is on disk before it is read back.
        t.World.Log.Dispose();
        // The old line is gone, and the error carries its level as a prefix while the info line
        // has none.
        Assert.Equal(new[] { "Open Menu", "[Error] bad" }, File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_logging_goes_on()
    {
        using var t = new TestHost();
        string blocked = Path.Combine(t.World.Data.Path, "dir-in-the-way");
        // A directory at that path makes opening it as a file fail.
        Directory.CreateDirectory(blocked);
        t.World.Log.OpenFile(blocked);
        Log.Info("still here");
        Assert.True(t.World.Log.Contains("Cannot write the log file", LogLevel.Warning));
        Assert.True(t.World.Log.Contains("still here"));
    }

    [Fact]
    public void The_memory_sink_keeps_the_most_recent_lines()
    {
        var log = new EngineLog();
        for (int i = 0; i < EngineLog.MemoryCapacity + 10; i++) log.Info($"line {i}");
        Assert.True(log.Entries.Count <= EngineLog.MemoryCapacity);
        // Numbering starts at 0, so the last of capacity + 10 lines is number capacity + 9.
        Assert.Equal($"line {EngineLog.MemoryCapacity + 9}", log.Entries[^1].Message);
        Assert.False(log.Contains("line 0"));
    }

    [Fact]
    public void Logging_without_a_running_world_is_quietly_dropped()
    {
        // The new thread has no world of its own. An exception there would go unhandled and bring
        // down the test run, so reaching the end is the check.
        var thread = new Thread(() => Log.Info("nobody listens"));
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void Lines_from_job_threads_are_all_kept()
    {
        var log = new EngineLog();
        Parallel.For(0, 8, i => { for (int k = 0; k < 200; k++) log.Info($"{i}:{k}"); });
        // 8 x 200 = 1600. Only the count is compared, since lines from different threads may
        // interleave.
        Assert.Equal(1600, log.Entries.Count);
    }
}
