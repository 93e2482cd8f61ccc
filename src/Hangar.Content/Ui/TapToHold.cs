using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The "Tap instead of hold" setting: the scene's touch gesture latches, so a tap starts a stroke and the next ends it.</summary>
public static class TapToHold
{
    public static void Apply(bool on)
    {
        foreach (TouchGesture gesture in Component.FindObjectsOfType<TouchGesture>(includeInactive: true)) gesture.Latching = on;
    }
}
