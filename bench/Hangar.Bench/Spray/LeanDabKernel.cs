using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// A floor for the benchmark, not a kernel to paint with: the dab's arithmetic in plain floats with fused
/// multiply-adds, in byte units, with no care for the rule's rounding and no settled-group test. Its bytes differ
/// from the rule's; it shows what any kernel doing this work reaches on the machine at hand.
/// </summary>
static class LeanDabKernel
{
    public static void Apply(SprayPositions vertices, Span<Rgba8> colors, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        if (!Fma.IsSupported || !Avx2.IsSupported) throw new PlatformNotSupportedException("The floor kernel needs AVX2 and FMA.");
        ref float xs = ref MemoryMarshal.GetReference(vertices.X);
        ref float ys = ref MemoryMarshal.GetReference(vertices.Y);
        ref float zs = ref MemoryMarshal.GetReference(vertices.Z);
        ref uint color = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Rgba8, uint>(colors));
        Vector256<float> px = Vector256.Create(point.X), py = Vector256.Create(point.Y), pz = Vector256.Create(point.Z);
        Vector256<float> radius = Vector256.Create(sprayRadius), inverse = Vector256.Create(-1f / sprayRadius), power = Vector256.Create(strength);
        Vector256<float> one = Vector256<float>.One, zero = Vector256<float>.Zero;
        Vector256<float> tr = Vector256.Create((float)targetColor.R), tg = Vector256.Create((float)targetColor.G);
        Vector256<float> tb = Vector256.Create((float)targetColor.B), ta = Vector256.Create((float)targetColor.A);
        Vector256<uint> low = Vector256.Create(0xFFu);
        for (nuint c = 0; c + 8 <= (nuint)colors.Length; c += 8)
        {
            Vector256<float> dx = Vector256.LoadUnsafe(ref xs, c) - px, dy = Vector256.LoadUnsafe(ref ys, c) - py, dz = Vector256.LoadUnsafe(ref zs, c) - pz;
            Vector256<float> d = Avx.Sqrt(Fma.MultiplyAdd(dz, dz, Fma.MultiplyAdd(dy, dy, dx * dx)));
            Vector256<float> inside = Avx.CompareLessThan(d, radius);
            if (Avx.MoveMask(inside) == 0) continue;
            Vector256<float> f = Fma.MultiplyAdd(d, inverse, one);
            Vector256<float> w = Avx.Min(Avx.Max(f * f * power, zero), one);
            Vector256<uint> old = Vector256.LoadUnsafe(ref color, c);
            Vector256<uint> r = Toward(old & low, tr, w), g = Toward((old >> 8) & low, tg, w);
            Vector256<uint> b = Toward((old >> 16) & low, tb, w), a = Toward(old >> 24, ta, w);
            Vector256.ConditionalSelect(inside.AsUInt32(), r | (g << 8) | (b << 16) | (a << 24), old).StoreUnsafe(ref color, c);
        }
    }

    static Vector256<uint> Toward(Vector256<uint> channel, Vector256<float> target, Vector256<float> w)
    {
        Vector256<float> c = Avx.ConvertToVector256Single(channel.AsInt32());
        return Avx.ConvertToVector256Int32(Fma.MultiplyAdd(target - c, w, c)).AsUInt32();
    }
}
