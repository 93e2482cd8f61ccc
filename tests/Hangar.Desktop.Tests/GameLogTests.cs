/*
 * Checks GameLog.Open on real files in a scratch folder: one test seeds a full set of earlier logs
 * and expects them shifted by one, the other begins with an empty folder. Both dispose the
 * EngineLog before they look at the files.
 */
using Hangar.Engine;

namespace Hangar.Desktop.Tests;

public sealed class GameLogTests
{
    [Fact]
    public void Each_run_keeps_the_last_runs_logs_and_stamps_its_lines_with_the_time()
    {
        using var dirFolder = new TempDir("hangar-log-");
        string dir = dirFolder.Path;
        string log = Path.Combine(dir, GameLog.FileName);
        File.WriteAllText(log, "run 4\n");
        // With three kept runs this puts run 3, run 2 and run 1 into .1, .2 and .3. Opening must
        // move each log up one number, so run 1 drops out.
        for (int i = 1; i <= GameLog.KeptRuns; i++) File.WriteAllText($"{log}.{i}", $"run {4 - i}\n");

        using (var engineLog = new EngineLog())
        {
            GameLog.Open(engineLog, dir);
            engineLog.Info("Open Menu");
        }

        Assert.Equal(["run 4", "run 3", "run 2"], Enumerable.Range(1, GameLog.KeptRuns).Select(i => File.ReadAllText($"{log}.{i}").Trim()));
        Assert.False(File.Exists($"{log}.{GameLog.KeptRuns + 1}"));
        string[] lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Length);
        // Regex.Escape keeps the dots and the plus of a version from acting as pattern characters.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Hangar " + System.Text.RegularExpressions.Regex.Escape(GameVersion.Text) + "$", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Open Menu$", lines[1]);
    }

    [Fact]
    public void The_first_run_starts_a_log_without_earlier_ones()
    {
        using var dirFolder = new TempDir("hangar-log-");
        string dir = dirFolder.Path;
        using (var engineLog = new EngineLog()) GameLog.Open(engineLog, dir);
        Assert.Equal([GameLog.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }
}
