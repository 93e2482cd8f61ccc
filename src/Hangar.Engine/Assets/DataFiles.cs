using System.Text;

namespace Hangar.Engine;

/// <summary>
/// Text files of the persistent data folder, for game code. Writes are atomic: the text goes to a temporary file
/// beside the target, is flushed to the disk, and is then moved over the target, so a crash mid-write leaves either
/// the old file or the new one, never half of one.
/// </summary>
public static class DataFiles
{
    /// <summary>Suffix of the temporary file that a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The whole file as UTF-8 text (a byte-order mark, if any, is dropped).</summary>
    public static string ReadText(string path) => File.ReadAllText(path, s_utf8);

    /// <summary>Replaces the file's content with <paramref name="text"/> in UTF-8 without a byte-order mark.</summary>
    public static void WriteTextAtomic(string path, string text)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = s_utf8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Adds <paramref name="line"/> and a line break at the end of the file (made if missing) and flushes it to the
    /// disk, so a record kept line by line loses at most the line being written.
    /// </summary>
    public static void AppendLine(string path, string line)
    {
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        byte[] bytes = s_utf8.GetBytes(line + "\n");
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    public static void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The files directly in <paramref name="folder"/> whose names match <paramref name="pattern"/> (* and ?), by name.</summary>
    public static string[] Matching(string folder, string pattern)
    {
        if (!Directory.Exists(folder)) return [];
        string[] files = Directory.GetFiles(folder, pattern);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Renames the file to <c>path + suffix</c>, or <c>path + suffix + "-2"</c>, "-3"... if that name is taken, so an
    /// earlier kept file is never overwritten. Returns the new path.
    /// </summary>
    public static string KeepAside(string path, string suffix)
    {
        string target = path + suffix;
        for (int n = 2; File.Exists(target); n++) target = $"{path}{suffix}-{n}";
        File.Move(path, target);
        return target;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
