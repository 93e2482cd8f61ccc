/*
 * Finds the archive named after the version under test and unpacks it with the tar command when
 * Folder is first read. A missing archive or a failing tar throws at that point.
 */
using System.Diagnostics;

namespace Hangar.Desktop.Tests;

/// <summary>The archive scripts/publish made for this build, unpacked once into a scratch folder for the tests.</summary>
public sealed class PublishedBuild
{
    public static string FolderName => $"hangar-{GameVersion.Text}-linux-x64";

    public static string ArchivePath => Path.Combine(GameProcess.RepositoryRoot, "dist", FolderName + ".tar.gz");

    /// <summary>
    /// Being lazy, this lets the fixture be built when there is no archive. A failure is remembered
    /// too: later reads throw the same exception without running tar again.
    /// </summary>
    readonly Lazy<string> _folder = new(Unpack);

    /// <summary>The unpacked game's folder.</summary>
    public string Folder => _folder.Value;

    static string Unpack()
    {
        if (!File.Exists(ArchivePath)) throw new FileNotFoundException("Run scripts/publish first.", ArchivePath);
        string scratch = Directory.CreateTempSubdirectory("hangar-unpacked-").FullName;
        var tar = Process.Start(new ProcessStartInfo("tar", ["-xzf", ArchivePath, "-C", scratch]) { UseShellExecute = false })!;
        tar.WaitForExit();
        if (tar.ExitCode != 0) throw new InvalidOperationException($"tar could not unpack {ArchivePath} (exit {tar.ExitCode}).");
        return Path.Combine(scratch, FolderName);
    }
}
