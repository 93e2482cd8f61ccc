namespace Hangar.Engine;

public sealed partial class World
{
    /// <summary>The game asked to end; the host closes after the frame that asked.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Ends the game at the end of this frame (a window host closes its window; a headless one ignores it).</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Quit");
    }
}
