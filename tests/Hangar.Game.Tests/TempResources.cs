/*
 * Makes a uniquely named folder under the system's temporary path, fills it with text files on
 * request and deletes the whole tree when disposed.
 */
namespace Hangar.Game.Tests;

/// <summary>A resources folder of a test's own, removed afterwards.</summary>
public sealed class TempResources : IDisposable
{
    /// <summary>
    /// Path already has its value here, because property initialisers run before the constructor
    /// body.
    /// </summary>
    public TempResources() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hangar-resources-" + Guid.NewGuid().ToString("N"));

    public void Write(string relative, string content)
    {
        string full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
    }

    public void Dispose()
    {
        // A folder that is missing or still in use does not fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
