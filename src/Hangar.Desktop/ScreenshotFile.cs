namespace Hangar.Desktop;

/// <summary>
/// Writes a screenshot's bytes so that a disk that cannot take them leaves no file behind: into a temporary file
/// beside the target, checked for length, then moved over it. A full disk is an error here, not a cut-off PNG.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>The temporary file's suffix; a start-up removes such files left by a run that was killed mid-write.</summary>
    public const string TempSuffix = ".tmp";

    public static bool TryWrite(string path, ReadOnlySpan<byte> png, out string? problem)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
                if (file.Length != png.Length) throw new IOException($"only {file.Length} of {png.Length} bytes were written");
            }
            File.Move(temp, path, overwrite: true);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            problem = e.Message;
            return false;
        }
    }
}
