/*
 * Gates TimelinePlayer.Tick, which advances and evaluates the timeline only while Playing.
 */
namespace Hangar.Engine;

public enum PlayState
{
    Stopped = 0,
    Playing = 1,
    Paused = 2,
}
