using System.Globalization;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Where the window was and how large, and whether it was fullscreen: kept in the data folder when the game
/// closes and given back at the next start, fitted to the screen it opens on.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.txt";
    /// <summary>A window smaller than this is not worth keeping (minimised, or a bad file).</summary>
    public const int MinSize = 200;
    /// <summary>A kept size that does not fit this share of the screen is scaled down to it, in its own shape.</summary>
    public const float MaxScreenShare = 0.95f;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? 1 : 0)}");

    /// <summary>The placement written by <see cref="ToString"/>, or null for anything else.</summary>
    public static WindowPlacement? Parse(string text)
    {
        string[] p = text.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 5) return null;
        var n = new int[5];
        for (int i = 0; i < 5; i++)
            if (!int.TryParse(p[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] < MinSize || n[3] < MinSize || n[2] > 16384 || n[3] > 16384 || n[4] is not (0 or 1)) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[4] == 1);
    }

    /// <summary>
    /// This placement on a screen of <paramref name="screenWidth"/> by <paramref name="screenHeight"/>: too large, it
    /// shrinks in its own shape; a window that would be off the screen (the screen it was on has gone) is brought
    /// back onto it, centred.
    /// </summary>
    public WindowPlacement FittedTo(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return this;
        float scale = MathF.Min(1f, MathF.Min(screenWidth * MaxScreenShare / Width, screenHeight * MaxScreenShare / Height));
        int w = System.Math.Max(MinSize, (int)(Width * scale)), h = System.Math.Max(MinSize, (int)(Height * scale));
        int x = X, y = Y;
        // The title bar must be reachable: the window's top-left inside the screen, and the whole window if it fits.
        if (x < 0 || y < 0 || x + w > screenWidth || y + h > screenHeight)
        {
            x = System.Math.Clamp(x, 0, System.Math.Max(0, screenWidth - w));
            y = System.Math.Clamp(y, 0, System.Math.Max(0, screenHeight - h));
        }
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    public static WindowPlacement? Read(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps this placement for the next start; false when the folder cannot be written (the next start opens as new).</summary>
    public bool Write(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            File.WriteAllText(path + ".new", ToString());
            File.Move(path + ".new", path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
