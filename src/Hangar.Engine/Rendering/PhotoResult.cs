namespace Hangar.Engine;

/// <summary>How a photo came out: saved at <see cref="Path"/>, or not, with a line for the player either way.</summary>
public sealed record PhotoResult(bool Saved, string? Path, string Message)
{
    /// <summary>Saved; the message gives the folder (as <paramref name="shownFolder"/>, say with the home folder as ~) and the name on two lines.</summary>
    public static PhotoResult SavedAt(string path, string shownFolder) =>
        new(true, path, $"Photo saved in {shownFolder}\n{System.IO.Path.GetFileName(path)}");

    public static PhotoResult Failed(string reason) => new(false, null, $"The photo could not be saved: {reason}");
}
