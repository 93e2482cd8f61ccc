namespace Hangar.Desktop;

/// <summary>
/// What start-up does with the data folder before writing to it: removes the temporary files of saves that a
/// killed run left half-written, then sees whether the folder takes a write at all, so a full or read-only disk is
/// one warning and the game writes nothing there that would be left empty.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The test file; its suffix is a save's temporary one, so a run killed while writing it leaves nothing for long.</summary>
    public const string ProbeName = ".write-check.tmp";
    /// <summary>Bytes the test write puts down: a disk with less room than this takes no save worth the name.</summary>
    const int ProbeBytes = 4096;

    /// <summary>Null when the folder takes a write; else why it does not.</summary>
    public static Exception? Run(string folder)
    {
        RemoveStaleTemporaries(folder);
        string probe = Path.Combine(folder, ProbeName);
        try
        {
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(new byte[ProbeBytes]);
                file.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return e;
        }
    }

    /// <summary>Every <c>*.tmp</c> in the folder and below: a save's (<see cref="Engine.DataFiles.TemporarySuffix"/>), a screenshot's, the font cache's.</summary>
    static void RemoveStaleTemporaries(string folder)
    {
        string[] stale;
        try { stale = Directory.GetFiles(folder, "*" + Engine.DataFiles.TemporarySuffix, SearchOption.AllDirectories); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string file in stale) TryDelete(file);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
