namespace Hangar.Engine;

/// <summary>
/// A photo of the scene, as the camera sees it and without the interface, asked by game code and taken by the host
/// at its next drawn frame (the headless host takes none: a request just waits). The host saves it as a PNG in the
/// data folder's <see cref="FolderName"/> and reports the outcome, which game code hears through <see cref="Finished"/>.
/// </summary>
public sealed class PhotoSystem : WorldSystem
{
    /// <summary>A photo is at least this many pixels on its short side, whatever the window's size.</summary>
    public const int MinShortSide = 1080;
    public const string FolderName = "photos";

    public bool IsPending { get; private set; }

    /// <summary>The last photo's outcome, or none yet.</summary>
    public PhotoResult? LastResult { get; private set; }

    public Notification<PhotoResult> Finished { get; } = new();

    public string Folder => System.IO.Path.Combine(World.Data.Path, FolderName);

    /// <summary>Asks for a photo; false when one is already waiting to be taken.</summary>
    public bool Request()
    {
        if (IsPending) return false;
        IsPending = true;
        return true;
    }

    /// <summary>The host: whether a photo is to be taken now (it then reports with <see cref="Report"/>).</summary>
    public bool TryTake()
    {
        if (!IsPending) return false;
        IsPending = false;
        return true;
    }

    public void Report(PhotoResult result)
    {
        LastResult = result;
        Finished.Invoke(result);
    }

    /// <summary>The photo's size for a window: its shape, scaled up (never down) so the short side is at least <see cref="MinShortSide"/>.</summary>
    public static (int Width, int Height) SizeFor(int screenWidth, int screenHeight)
    {
        int w = System.Math.Max(1, screenWidth), h = System.Math.Max(1, screenHeight);
        float scale = System.Math.Max(1f, MinShortSide / (float)System.Math.Min(w, h));
        return ((int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
    }
}
