using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>
/// The window's icon: the picture of the plane that the player's build carries beside the executable (scripts/publish
/// draws it with the game's icon scene). A build run from source has none, and the window keeps the desktop's default.
/// </summary>
public static class WindowIcon
{
    public const string FileName = "hangar.png";

    public static string PathBesideGame => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Sets the icon when the file is there and reads as a picture; says why in <paramref name="problem"/> otherwise.</summary>
    public static unsafe bool TrySet(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return false;
        Image icon = Raylib.LoadImage(path);
        if (icon.Data == null)
        {
            problem = $"the icon {path} is not a picture raylib can read";
            return false;
        }
        // GLFW takes icons only as 8-bit RGBA.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        return true;
    }
}
