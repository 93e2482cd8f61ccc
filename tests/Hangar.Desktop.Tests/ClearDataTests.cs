/*
 * Runs the real game with --clear-data on a prepared folder and checks its exit code, its message
 * and which files survive.
 */
namespace Hangar.Desktop.Tests;

public sealed class ClearDataTests
{
    [Fact]
    public void Clear_data_deletes_the_progress_liveries_and_preferences_says_so_and_quits_without_a_window()
    {
        using var dirFolder = new TempDir("hangar-clear-");
        string dir = dirFolder.Path;
        File.WriteAllText(Path.Combine(dir, "qxmd"), "saved");
        File.WriteAllText(Path.Combine(dir, "livery-trainer.json"), "{}");
        // Not ours: left alone.
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"Music\":1}");

        // With DISPLAY null the run is given no X display, so exit code 0 shows the command does
        // not depend on one.
        var result = GameProcess.Run(["--clear-data", "--data-dir", dir], new Dictionary<string, string?> { ["DISPLAY"] = null },
            TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains("All data cleared!", result.Stdout);
        Assert.False(File.Exists(Path.Combine(dir, "qxmd")));
        Assert.False(File.Exists(Path.Combine(dir, "preferences.json")));
        Assert.False(File.Exists(Path.Combine(dir, "livery-trainer.json")));
        // The foreign file's survival shows that files are chosen by name and the folder is not
        // simply emptied.
        Assert.True(File.Exists(Path.Combine(dir, "notes.txt")));
        Directory.Delete(dir, recursive: true);
    }
}
