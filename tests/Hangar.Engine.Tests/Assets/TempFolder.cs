/*
 * Gives each test a folder with a unique name, writes files into it on request and deletes it with
 * its contents on disposal.
 */
namespace Hangar.Engine.Tests.Assets;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hangar-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates missing parent folders and returns the full path. Null content writes no file,
    /// whereas an empty string writes an empty one.
    /// </summary>
    public string File(string relative, string? content = null)
    {
        string full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        if (content != null) System.IO.File.WriteAllText(full, content);
        return full;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
