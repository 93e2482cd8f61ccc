/*
 * Forwards clock reads, and writes of the time scale, to the current world's clock, looked up anew
 * on each access so that values follow a change of World.Current.
 */
namespace Hangar.Engine;

/// <summary>The running world's clock, for game code.</summary>
public static class Time
{
    static Clock C => World.Current.Clock;
    public static float GameTime => C.GameTime;
    public static float UnscaledTime => C.UnscaledTime;
    public static double GameTimeAsDouble => C.GameTimeAsDouble;
    public static double UnscaledTimeAsDouble => C.UnscaledTimeAsDouble;
    /// <summary>This frame dropped time (see <see cref="Clock.IsRunningSlowly"/>).</summary>
    public static bool IsRunningSlowly => C.IsRunningSlowly;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float SmoothDeltaTime => C.SmoothDeltaTime;
    /// <summary>
    /// Read from the Clock type itself, so unlike its neighbours it needs no current world.
    /// </summary>
    public static float FixedDeltaTime => Clock.FixedStep;
    public static int FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
