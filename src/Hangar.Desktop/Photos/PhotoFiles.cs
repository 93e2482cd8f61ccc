using Hangar.Engine;

namespace Hangar.Desktop.Photos;

/// <summary>
/// Writes a photo's PNG bytes into the photos folder under a name of its time. It goes through a partial file that
/// is renamed when whole, so a failure leaves no empty or broken photo behind.
/// </summary>
public static class PhotoFiles
{
    public static PhotoResult Write(string folder, ReadOnlySpan<byte> png, DateTime now)
    {
        string? partial = null;
        try
        {
            Directory.CreateDirectory(folder);
            string path = FreeName(folder, now);
            partial = path + ".partial";
            using (var file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write))
                file.Write(png);
            File.Move(partial, path);
            partial = null;
            return PhotoResult.SavedAt(path, Shown(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return PhotoResult.Failed($"{Shown(folder)} cannot be written.\n{e.Message}");
        }
        finally
        {
            if (partial != null)
            {
                try { File.Delete(partial); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>The folder as a player reads it: under the home folder, starting with ~.</summary>
    public static string Shown(string folder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string full = Path.GetFullPath(folder);
        return home.Length > 1 && full.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + full[home.Length..] : full;
    }

    static string FreeName(string folder, DateTime now)
    {
        string stem = Path.Combine(folder, $"Hangar-{now:yyyyMMdd-HHmmss}");
        string path = stem + ".png";
        for (int i = 2; File.Exists(path); i++) path = $"{stem}-{i}.png";
        return path;
    }
}
