/*
 * Starts the real game on a data folder prepared to be faulty and checks the exit code, the error
 * stream and the files left behind. One test makes the folder refuse writes through FillTheDisk,
 * the other plants half-written .tmp files. Both pass the folder in HANGAR_DATA_DIR, and Dispose
 * clears it away, undoing the mount if FillTheDisk made one.
 */
using System.Diagnostics;

namespace Hangar.Desktop.Tests;

/// <summary>A data folder that takes no write, and the leftovers of a run killed mid-save.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class DataFolderFaultTests(VirtualScreenFixture screen) : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    readonly string _dir = Directory.CreateTempSubdirectory("hangar-datafault-").FullName;
    bool _mounted;

    public void Dispose()
    {
        // A folder cannot be removed while something is mounted on it, so the unmount comes first.
        if (_mounted) Shell("umount", _dir);
        Directory.Delete(_dir, recursive: true);
    }

    Dictionary<string, string?> Environment() => new()
    {
        ["DISPLAY"] = screen.Screen.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["HANGAR_DATA_DIR"] = _dir,
    };

    /// <summary>
    /// Runs a program directly, without a shell, and reports whether it exited with 0. A command
    /// that cannot be started gives false too, so callers need only one check.
    /// </summary>
    static bool Shell(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// A disk with no room: a small memory disk filled to the last byte where the machine lets the test mount one,
    /// else a folder whose test write is barred (the game's check meets the same refusal either way).
    /// </summary>
    void FillTheDisk()
    {
        _mounted = Shell("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", _dir);
        if (!_mounted)
        {
            // A directory already holding the probe's name keeps a file of that name from being
            // created, even for root, whom permission bits would not stop.
            Directory.CreateDirectory(Path.Combine(_dir, DataFolderCheck.ProbeName));
            return;
        }
        using var filler = new FileStream(Path.Combine(_dir, "filler"), FileMode.Create);
        var block = new byte[4096];
        // Only the exception ends the loop: 256 KiB has room for at most 64 blocks of 4096 bytes.
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    [Fact]
    public void A_full_data_folder_is_one_warning_and_no_empty_files_are_left_behind()
    {
        FillTheDisk();

        var result = GameProcess.Run(["--frames", "30", "--width", "200", "--height", "300"], Environment(), Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Nothing can be saved in the data folder", line);
        Assert.Equal("", result.Stdout.Trim());
        // A full disk can still take a new name with no content, hence the search for zero-length
        // files; the filler has bytes and the barring directory is not a file, so neither counts.
        string[] empty = Directory.GetFiles(_dir, "*", SearchOption.AllDirectories).Where(f => new FileInfo(f).Length == 0).ToArray();
        Assert.Empty(empty);
        Assert.False(File.Exists(Path.Combine(_dir, StartupJitProfile.FileName)));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_temporary_files_of_an_interrupted_save_are_removed_at_the_next_start()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "liveries"));
        // One leftover lies in a subfolder, so the clean-up has to look below the top level.
        string[] stale = [Path.Combine(_dir, "qxmd.tmp"), Path.Combine(_dir, "preferences.json.tmp"), Path.Combine(_dir, "liveries", "plane.json.tmp")];
        foreach (string f in stale) File.WriteAllText(f, "{\"half\":");
        File.WriteAllText(Path.Combine(_dir, "keep.txt"), "not ours to remove");

        var result = GameProcess.Run(["--frames", "2", "--width", "200", "--height", "300"], Environment(), Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(Path.Combine(_dir, "keep.txt")));
        Assert.Equal("", result.Stderr.Trim());
    }
}
