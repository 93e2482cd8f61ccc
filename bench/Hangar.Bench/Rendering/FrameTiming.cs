using System.Diagnostics;
using Hangar.Engine;

namespace Hangar.Bench.Rendering;

/// <summary>Timing and scene tweaks shared by the window-run measures.</summary>
internal static class FrameTiming
{
    /// <summary>Milliseconds per frame over <paramref name="frames"/> frames, after one to settle.</summary>
    public static double Time(int frames, Action frame)
    {
        frame(); // settle after switching
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>Moves a transform a millimetre back and forth, a new place every frame.</summary>
    public static void Nudge(Transform t, ref int frame) => t.Position += new Vec3((frame++ & 1) == 0 ? 0.001f : -0.001f, 0f, 0f);

    /// <summary>Runs <paramref name="frame"/> with the sun's shadows switched on or off, then puts them back.</summary>
    public static void WithShadows(Light? light, bool on, Action frame)
    {
        if (light == null) { frame(); return; }
        bool was = light.CastShadows;
        light.CastShadows = on;
        frame();
        light.CastShadows = was;
    }
}
