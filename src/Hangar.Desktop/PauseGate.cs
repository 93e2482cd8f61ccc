namespace Hangar.Desktop;

/// <summary>What one pass of the host's loop does while the game may be held still.</summary>
public enum PauseStep
{
    /// <summary>Not paused: poll input and run a frame.</summary>
    Run,
    /// <summary>The first frame after a pause: forget the input gathered meanwhile, then run a frame.</summary>
    Resume,
    /// <summary>Paused, and the still view is due to be drawn again (the pause began, the window changed size, or a while passed).</summary>
    Redraw,
    /// <summary>Paused with nothing new to show: let the window's events in and sleep a little.</summary>
    Wait,
}

/// <summary>
/// Keeps a paused game cheap: the still scene is drawn when the pause begins, when the window changes size and a few
/// times a second (a compositor may have dropped it), never at full rate; nothing the player does meanwhile reaches
/// the game.
/// </summary>
public sealed class PauseGate
{
    /// <summary>Longest a paused window goes without being redrawn, in seconds.</summary>
    public const double RedrawInterval = 0.25;

    /// <summary>How long a paused pass sleeps when there is nothing to draw, in seconds.</summary>
    public const double WaitSeconds = 1.0 / 30.0;

    bool _paused;
    double _lastDrawn;
    int _width, _height;

    public PauseStep Next(bool paused, double now, int width, int height)
    {
        bool resized = width != _width || height != _height;
        _width = width;
        _height = height;
        if (!paused)
        {
            bool resumed = _paused;
            _paused = false;
            return resumed ? PauseStep.Resume : PauseStep.Run;
        }
        if (!_paused || resized || now - _lastDrawn >= RedrawInterval)
        {
            _paused = true;
            _lastDrawn = now;
            return PauseStep.Redraw;
        }
        return PauseStep.Wait;
    }
}
