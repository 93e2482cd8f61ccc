using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>A dab kernel tried and not kept: the weights of a chunk first, the colours after, without the settled-group test.</summary>
static class TwoPassSprayDab
{
    /// <summary>
    /// The same bytes as <see cref="SprayDab.ApplyScalar"/>. <paramref name="blocks"/> holds the bounds that
    /// <see cref="SprayBlock.Build"/> wrote for these vertices; empty visits every vertex.
    /// </summary>
    public static void Apply(ReadOnlySpan<Vec3> vertices, Span<Rgba8> colors, ReadOnlySpan<SprayBlock> blocks, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        CheckLengths(vertices, colors);
        // A weight that clamps to 0 leaves every byte as it was (each byte survives the trip to a float and back), and
        // so does a radius that no distance is less than.
        if (!(sprayRadius > 0f) || !(strength > 0f)) return;
        if (blocks.IsEmpty)
        {
            ApplyRange(vertices, colors, point, sprayRadius, targetColor, strength);
            return;
        }
        if (blocks.Length != SprayBlock.CountFor(vertices.Length))
            throw new ArgumentException($"Expected {SprayBlock.CountFor(vertices.Length)} blocks, got {blocks.Length}.", nameof(blocks));

        double reachSquared = SprayBlock.ReachSquared(sprayRadius);
        int runStart = -1;
        for (int b = 0; b < blocks.Length; b++)
        {
            if (blocks[b].MayReach(point, reachSquared))
            {
                if (runStart < 0) runStart = b;
                continue;
            }
            if (runStart < 0) continue;
            ApplyBlocks(vertices, colors, runStart, b, point, sprayRadius, targetColor, strength);
            runStart = -1;
        }
        if (runStart >= 0) ApplyBlocks(vertices, colors, runStart, blocks.Length, point, sprayRadius, targetColor, strength);
    }

    static void ApplyBlocks(ReadOnlySpan<Vec3> vertices, Span<Rgba8> colors, int firstBlock, int endBlock, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        int start = firstBlock * SprayBlock.Size;
        int end = System.Math.Min(endBlock * SprayBlock.Size, vertices.Length);
        ApplyRange(vertices[start..end], colors[start..end], point, sprayRadius, targetColor, strength);
    }

    static void ApplyRange(ReadOnlySpan<Vec3> vertices, Span<Rgba8> colors, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        int done = (Avx2.IsSupported && Fma.IsSupported) ? ApplyVector256(vertices, colors, point, sprayRadius, targetColor, strength) : 0;
        if (done < vertices.Length) SprayDab.ApplyScalar(vertices[done..], colors[done..], point, sprayRadius, targetColor, strength);
    }

    /// <summary>Groups of eight whose weights are worked out before any of their colours.</summary>
    const int ChunkGroups = 16;

    /// <summary>
    /// Paints whole groups of eight; returns how many vertices it covered (the rest go to the scalar rule). The weights
    /// of a chunk come first and the colours after: one pass doing both chains a square root, two divisions and the
    /// blend into one long wait per group, and the processor cannot look far enough ahead to overlap many of them.
    /// </summary>
    static unsafe int ApplyVector256(ReadOnlySpan<Vec3> vertices, Span<Rgba8> colors, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        int groups = vertices.Length / 8;
        Vector256<float> px = Vector256.Create(point.X), py = Vector256.Create(point.Y), pz = Vector256.Create(point.Z);
        Vector256<float> radius = Vector256.Create(sprayRadius), power = Vector256.Create(strength);
        Vector256<float> one = Vector256<float>.One, zero = Vector256<float>.Zero, scale = Vector256.Create(255f);
        Rgba t = targetColor.ToRgba();
        // The colours are blended as they lie: two vertices of four channels per register.
        Vector256<float> target = Vector256.Create(t.R, t.G, t.B, t.A, t.R, t.G, t.B, t.A);
        Vector256<int> spread0 = Vector256.Create(0, 0, 0, 0, 1, 1, 1, 1), spread1 = Vector256.Create(2, 2, 2, 2, 3, 3, 3, 3);
        Vector256<int> spread2 = Vector256.Create(4, 4, 4, 4, 5, 5, 5, 5), spread3 = Vector256.Create(6, 6, 6, 6, 7, 7, 7, 7);
        // The packs work within each half of a register and leave the vertices in the order 0 2 4 6 1 3 5 7.
        Vector256<uint> inOrder = Vector256.Create(0u, 4, 1, 5, 2, 6, 3, 7);
        float* weights = stackalloc float[ChunkGroups * 8];

        fixed (Vec3* vertexStart = vertices)
        fixed (Rgba8* colorStart = colors)
        {
            float* positions = (float*)vertexStart;
            byte* bytes = (byte*)colorStart;
            for (int chunk = 0; chunk < groups; chunk += ChunkGroups)
            {
                int count = System.Math.Min(ChunkGroups, groups - chunk);
                uint reached = 0;
                for (int k = 0; k < count; k++)
                {
                    float* p = positions + (chunk + k) * 24;
                    Deinterleave(Avx.LoadVector256(p), Avx.LoadVector256(p + 8), Avx.LoadVector256(p + 16),
                        out Vector256<float> x, out Vector256<float> y, out Vector256<float> z);
                    // Same operations in the same order as the scalar rule, and no fused multiply-add in them: it would round differently.
                    Vector256<float> dx = x - px, dy = y - py, dz = z - pz;
                    Vector256<float> d = Vector256.Sqrt(dx * dx + dy * dy + dz * dz);
                    Vector256<float> inside = Vector256.LessThan(d, radius);
                    Vector256<float> f = one - d / radius;
                    Vector256<float> w = f * f * power;
                    // maxps gives its second operand when either is NaN, so a NaN weight becomes 0 as in the rule.
                    w = Avx.Min(Avx.Max(w, zero), one);
                    // A weight of 0 keeps every byte (each survives the trip to a float and back), so outside is 0.
                    w &= inside;
                    Avx.Store(weights + k * 8, w);
                    if (Vector256.ExtractMostSignificantBits(inside) != 0) reached |= 1u << k;
                }
                while (reached != 0)
                {
                    int k = BitOperations.TrailingZeroCount(reached);
                    reached &= reached - 1;
                    Vector256<float> w = Avx.LoadVector256(weights + k * 8);
                    byte* c = bytes + (chunk + k) * 32;
                    Vector256<int> v01 = Blend(Avx2.ConvertToVector256Int32(c), target, Avx2.PermuteVar8x32(w, spread0), scale);
                    Vector256<int> v23 = Blend(Avx2.ConvertToVector256Int32(c + 8), target, Avx2.PermuteVar8x32(w, spread1), scale);
                    Vector256<int> v45 = Blend(Avx2.ConvertToVector256Int32(c + 16), target, Avx2.PermuteVar8x32(w, spread2), scale);
                    Vector256<int> v67 = Blend(Avx2.ConvertToVector256Int32(c + 24), target, Avx2.PermuteVar8x32(w, spread3), scale);
                    Vector256<byte> packed = Avx2.PackUnsignedSaturate(Avx2.PackUnsignedSaturate(v01, v23).AsInt16(), Avx2.PackUnsignedSaturate(v45, v67).AsInt16());
                    Avx.Store((uint*)c, Avx2.PermuteVar8x32(packed.AsUInt32(), inOrder));
                }
            }
        }
        return groups * 8;
    }

    /// <summary>Channels of two vertices: bytes to 0..1, towards the target by w, back to bytes rounded half to even.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<int> Blend(Vector256<int> channels, Vector256<float> target, Vector256<float> w, Vector256<float> scale)
    {
        Vector256<float> c = ByteToUnit(Avx.ConvertToVector256Single(channels), scale);
        // No clamp to 0..1 is needed here, unlike in the engine's conversion: with c and the target in 0..1 and w in
        // 0..1, every rounded step stays between c and the target (the tests compare every byte with the rule's).
        Vector256<float> r = (c + (target - c) * w) * scale;
        // The conversion rounds as the float unit does, to nearest and half to even (.NET never changes that mode), as
        // the engine's conversion does.
        return Avx.ConvertToVector256Int32(r);
    }

    /// <summary>
    /// b / 255 exactly as a division rounds it, without the division: 1/255 split into a float and the float of what it
    /// misses, so b times their sum rounds once in a fused multiply-add, to the correctly rounded quotient for every
    /// byte (the tests check all 256).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> ByteToUnit(Vector256<float> b, Vector256<float> scale)
    {
        if (!Fma.IsSupported) return b / scale;
        return Fma.MultiplyAdd(b, Vector256.Create(InverseHigh), b * Vector256.Create(InverseLow));
    }

    const float InverseHigh = 1f / 255f;
    /// <summary>1/255 − <see cref="InverseHigh"/>, rounded to a float.</summary>
    const float InverseLow = -2.319175823606301e-10f;

    /// <summary>Eight (x, y, z) triples, as three loads of eight floats, into eight x, eight y and eight z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Deinterleave(Vector256<float> a, Vector256<float> b, Vector256<float> c, out Vector256<float> x, out Vector256<float> y, out Vector256<float> z)
    {
        // Each lane takes the one of a, b, c that holds a coordinate of the wanted kind there; one permute sorts them.
        x = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(a, b, 0b1001_0010), c, 0b0010_0100), Vector256.Create(0, 3, 6, 1, 4, 7, 2, 5));
        y = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(a, b, 0b0010_0100), c, 0b0100_1001), Vector256.Create(1, 4, 7, 2, 5, 0, 3, 6));
        z = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(a, b, 0b0100_1001), c, 0b1001_0010), Vector256.Create(2, 5, 0, 3, 6, 1, 4, 7));
    }

    static void CheckLengths(ReadOnlySpan<Vec3> vertices, Span<Rgba8> colors)
    {
        if (vertices.Length != colors.Length)
            throw new ArgumentException($"{vertices.Length} vertices but {colors.Length} colours.", nameof(colors));
    }
}
