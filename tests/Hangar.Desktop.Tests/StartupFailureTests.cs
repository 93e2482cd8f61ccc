namespace Hangar.Desktop.Tests;

/// <summary>Places the game cannot keep its data in: one clear line, exit code 2, nothing written anywhere else.</summary>
public sealed class StartupFailureTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    // --data-dir names a file
    [InlineData("file", "is a file, not a folder")]
    // --data-dir names a folder under a file
    [InlineData("under-file", "is a file, not a folder")]
    // --data-dir names a folder that cannot be made
    [InlineData("/proc/hangar-data", "cannot be made")]
    // no data folder given and no home to put one in
    [InlineData("HOME=", "HOME is not set")]
    [InlineData("HOME", "HOME is not set")]
    [InlineData("HOME=/nonexistent-hangar-home", "does not exist")]
    [InlineData("HOME=relative-home", "not an absolute path")]
    public void A_data_folder_that_cannot_be_had_is_one_line_and_exit_code_2(string place, string reason)
    {
        using var startedFolder = new TempDir("hangar-start-");
        string started = startedFolder.Path;
        string file = Path.Combine(started, "a-file");
        File.WriteAllText(file, "not a folder");
        var env = new Dictionary<string, string?> { ["HANGAR_DATA_DIR"] = null, ["XDG_DATA_HOME"] = null, ["DISPLAY"] = null };
        var args = new List<string> { "--frames", "1" };
        string? named = place switch
        {
            "file" => file,
            "under-file" => Path.Combine(file, "data"),
            _ when place.StartsWith('/') => place,
            _ => null,
        };
        if (named != null) args.AddRange(["--data-dir", named]);
        else env["HOME"] = place.Contains('=') ? place.Split('=')[1] : null;

        GameProcess.Result result;
        using (var game = GameProcess.Start(args, env, started)) result = game.WaitForExit(Timeout);

        Assert.Equal(2, result.ExitCode);
        string[] lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, result.Stderr);
        Assert.Contains(reason, lines[0]);
        if (named != null) Assert.Contains(named, lines[0]);
        Assert.Equal([file], Directory.GetFileSystemEntries(started));
    }
}
