using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>How much of a part counts as painted: the share of its vertices whose alpha byte is above 32.</summary>
public static class SprayCoverage
{
    /// <summary>A vertex is painted when its alpha byte is greater than this; red, green and blue do not count.</summary>
    public const byte PaintedAlphaAbove = 32;

    public static bool IsPainted(Rgba8 color) => color.A > PaintedAlphaAbove;

    public static int CountPainted(ReadOnlySpan<Rgba8> colors)
    {
        int count = 0, i = 0;
        if (Vector256.IsHardwareAccelerated && colors.Length >= 8)
        {
            ref uint packed = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Rgba8, uint>(colors));
            Vector256<uint> threshold = Vector256.Create((uint)PaintedAlphaAbove);
            Vector256<uint> sum = Vector256<uint>.Zero;
            // Each lane's count stays far below overflow: a part has at most a few million vertices.
            for (; i + 8 <= colors.Length; i += 8)
                sum -= Vector256.GreaterThan(Vector256.LoadUnsafe(ref packed, (nuint)i) >> 24, threshold);
            count = (int)Vector256.Sum(sum);
        }
        for (; i < colors.Length; i++)
            if (IsPainted(colors[i])) count++;
        return count;
    }

    /// <summary>
    /// The painted share of <paramref name="colors"/>, 0..1. False for a part with no vertices, which has no coverage
    /// at all: leave it out of the mean rather than count it as 0 or as NaN.
    /// </summary>
    public static bool TryMeasure(ReadOnlySpan<Rgba8> colors, out float fraction)
    {
        if (colors.IsEmpty)
        {
            fraction = 0f;
            return false;
        }
        fraction = (float)CountPainted(colors) / colors.Length;
        return true;
    }
}
