using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop;

/// <summary>Saves what is on screen now (call before the frame is presented).</summary>
public static class Screenshots
{
    public static unsafe bool Save(string path, EngineLog log)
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
        // raylib's own export reports a full disk only as a warning and leaves a cut-off file: it encodes the PNG in
        // memory here, and the game writes and checks it.
        Image image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (png == null || size <= 0)
        {
            log.Error($"Cannot save the screenshot {path}: the picture could not be encoded.");
            return false;
        }
        bool ok;
        string? problem;
        try { ok = ScreenshotFile.TryWrite(path, new ReadOnlySpan<byte>(png, size), out problem); }
        finally { Raylib.MemFree(png); }
        if (!ok)
        {
            log.Error($"Cannot save the screenshot {path}: {problem}");
            return false;
        }
        log.Info($"Screenshot saved to {path}");
        Console.WriteLine($"Screenshot saved to {path}"); // the player at a terminal wants to know where it went
        return true;
    }
}
