using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop;

/// <summary>Saves what is on screen now (call before the frame is presented).</summary>
public static class Screenshots
{
    public static bool Save(string path, EngineLog log)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the screenshot {path}: {e.Message}");
            return false;
        }
        // TakeScreenshot would drop the folder from the name; reading the screen and exporting keeps it.
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            log.Info($"Screenshot saved to {path}");
            Console.WriteLine($"Screenshot saved to {path}"); // the player at a terminal wants to know where it went
        }
        else log.Error($"Cannot save the screenshot {path}.");
        return ok;
    }
}
