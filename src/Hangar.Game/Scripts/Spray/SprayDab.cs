using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>
/// One dab of paint: every vertex strictly within the radius of the point moves towards the spray colour by
/// w = clamp((1 − d/radius)², 0..1 of strength), and its colour goes back to bytes at once, so the rounding is part
/// of the result. <see cref="ApplyScalar"/> is the rule as written; <see cref="Apply"/> gives the same bytes, eight
/// vertices at a time, passing over blocks that the dab cannot reach.
/// </summary>
public static class SprayDab
{
    /// <summary>True when <see cref="Apply"/> runs eight vertices at a time on this machine; otherwise it runs the rule one by one.</summary>
    public static bool IsVectorised => Vector256.IsHardwareAccelerated;

    /// <summary>The reference: the rule one vertex at a time, with the engine's colour conversions.</summary>
    public static void ApplyScalar(ReadOnlySpan<Vec3> vertices, Span<Rgba8> colors, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        CheckLengths(vertices.Length, colors);
        Rgba t = targetColor.ToRgba();
        for (int i = 0; i < vertices.Length; i++) PaintVertex(vertices[i], ref colors[i], point, sprayRadius, t, strength);
    }

    /// <summary>The rule for one vertex; the reference and the vectorised path's leftovers share it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void PaintVertex(Vec3 v, ref Rgba8 color, Vec3 point, float sprayRadius, Rgba t, float strength)
    {
        float dx = v.X - point.X, dy = v.Y - point.Y, dz = v.Z - point.Z;
        float d = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        if (!(d < sprayRadius)) return;
        float f = 1f - d / sprayRadius;
        float w = ClampWeight(f * f * strength);
        Rgba c = color.ToRgba();
        color = new Rgba(c.R + (t.R - c.R) * w, c.G + (t.G - c.G) * w, c.B + (t.B - c.B) * w, c.A + (t.A - c.A) * w).ToRgba8();
    }

    /// <summary>
    /// The same bytes as <see cref="ApplyScalar"/>. <paramref name="blocks"/> holds the bounds that
    /// <see cref="SprayBlock.Build"/> wrote for these vertices; empty visits every vertex. <paramref name="blockGroups"/>
    /// holds what <see cref="SprayBlock.BuildGroups"/> wrote for those blocks, so that a group out of reach is passed
    /// over without testing its blocks one by one; empty tests every block.
    /// </summary>
    public static void Apply(SprayPositions vertices, Span<Rgba8> colors, ReadOnlySpan<SprayBlock> blocks, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength,
        ReadOnlySpan<SprayBlock> blockGroups = default)
    {
        CheckLengths(vertices.Length, colors);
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

        if (!blockGroups.IsEmpty && blockGroups.Length != SprayBlock.GroupCountFor(blocks.Length))
            throw new ArgumentException($"Expected {SprayBlock.GroupCountFor(blocks.Length)} block groups, got {blockGroups.Length}.", nameof(blockGroups));

        double reachSquared = SprayBlock.ReachSquared(sprayRadius);
        // A group's bounds hold its blocks' bounds, so a group out of reach has no block in reach.
        int groupSize = blockGroups.IsEmpty ? blocks.Length : SprayBlock.GroupSize;
        int runStart = -1;
        for (int first = 0; first < blocks.Length; first += groupSize)
        {
            int end = System.Math.Min(first + groupSize, blocks.Length);
            if (!blockGroups.IsEmpty && !blockGroups[first / groupSize].MayReach(point, reachSquared))
            {
                if (runStart >= 0) ApplyBlocks(vertices, colors, runStart, first, point, sprayRadius, targetColor, strength);
                runStart = -1;
                continue;
            }
            for (int b = first; b < end; b++)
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
        }
        if (runStart >= 0) ApplyBlocks(vertices, colors, runStart, blocks.Length, point, sprayRadius, targetColor, strength);
    }

    /// <summary>
    /// The largest gap × weight, in byte steps, that certainly changes no byte. Through the float steps of the rule a
    /// channel lands within gap × w + 1.1e-4 of its old byte (each rounding costs at most 2⁻²⁴ of at most 255), so
    /// up to this it stays within half a step and rounds back to where it was.
    /// </summary>
    const float KeepsEveryByte = 0.4995f;

    /// <summary>Groups painted without the settled test after one that failed it.</summary>
    const int UntestedAfterChange = 7;

    /// <summary>Clamp to 0..1; a NaN weight (an infinite strength at the rim) leaves the colour alone rather than blacking it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ClampWeight(float w) => w > 0f ? (w < 1f ? w : 1f) : 0f;

    static void ApplyBlocks(SprayPositions vertices, Span<Rgba8> colors, int firstBlock, int endBlock, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        int start = firstBlock * SprayBlock.Size;
        int end = System.Math.Min(endBlock * SprayBlock.Size, vertices.Length);
        ApplyRange(vertices.Slice(start, end - start), colors[start..end], point, sprayRadius, targetColor, strength);
    }

    static void ApplyRange(SprayPositions vertices, Span<Rgba8> colors, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        int done = IsVectorised ? ApplyVector256(vertices, colors, point, sprayRadius, targetColor, strength) : 0;
        if (done == vertices.Length) return;
        Rgba t = targetColor.ToRgba();
        for (int i = done; i < vertices.Length; i++) PaintVertex(vertices[i], ref colors[i], point, sprayRadius, t, strength);
    }

    /// <summary>Paints whole groups of eight; returns how many vertices it covered (the rest go to the scalar rule).</summary>
    static int ApplyVector256(SprayPositions vertices, Span<Rgba8> colors, Vec3 point, float sprayRadius, Rgba8 targetColor, float strength)
    {
        int groups = vertices.Length / 8;
        ref float xs = ref MemoryMarshal.GetReference(vertices.X);
        ref float ys = ref MemoryMarshal.GetReference(vertices.Y);
        ref float zs = ref MemoryMarshal.GetReference(vertices.Z);
        ref uint color = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Rgba8, uint>(colors));

        Vector256<float> px = Vector256.Create(point.X), py = Vector256.Create(point.Y), pz = Vector256.Create(point.Z);
        Vector256<float> radius = Vector256.Create(sprayRadius), power = Vector256.Create(strength);
        Vector256<float> one = Vector256<float>.One, zero = Vector256<float>.Zero, scale = Vector256.Create(255f);
        Rgba t = targetColor.ToRgba();
        Vector256<float> tr = Vector256.Create(t.R), tg = Vector256.Create(t.G), tb = Vector256.Create(t.B), ta = Vector256.Create(t.A);
        Vector256<uint> low = Vector256.Create(0xFFu);
        Vector256<byte> pickR = PickChannel(0), pickG = PickChannel(1), pickB = PickChannel(2), interleave = Vector256.Create<byte>(s_interleave);
        Vector256<byte> targetBytes = Vector256.Create(Unsafe.As<Rgba8, uint>(ref targetColor)).AsByte();
        Vector256<float> keepsEveryByte = Vector256.Create(KeepsEveryByte);
        int untested = 0;

        for (int g = 0; g < groups; g++)
        {
            nuint c = (nuint)(g * 8);
            // Same operations in the same order as the scalar rule, and no fused multiply-add in them: it would round differently.
            Vector256<float> dx = Vector256.LoadUnsafe(ref xs, c) - px, dy = Vector256.LoadUnsafe(ref ys, c) - py, dz = Vector256.LoadUnsafe(ref zs, c) - pz;
            Vector256<float> d = Vector256.Sqrt(dx * dx + dy * dy + dz * dz);
            Vector256<float> inside = Vector256.LessThan(d, radius);
            if (Vector256.ExtractMostSignificantBits(inside) == 0) continue;

            Vector256<float> f = one - d / radius;
            Vector256<float> w = f * f * power;
            // maxps gives its second operand when either is NaN, so a NaN weight becomes 0 as in the rule.
            w = Avx.IsSupported ? Avx.Min(Avx.Max(w, zero), one) : Vector256.ConditionalSelect(Vector256.LessThan(w, one), Vector256.ConditionalSelect(Vector256.GreaterThan(w, zero), w, zero), one);

            Vector256<uint> old = Vector256.LoadUnsafe(ref color, c);
            // Where the paint has settled (every gap times its weight under half a step), no byte can change: a held
            // stroke's centre soon looks like that, so the group is passed over. Where it has not, its neighbours most
            // likely have not either: they are painted without the test, which changes no byte, only the work.
            if (untested > 0) untested--;
            else
            {
                Vector256<byte> gaps = Vector256.Max(old.AsByte(), targetBytes) - Vector256.Min(old.AsByte(), targetBytes);
                gaps = Vector256.Max(gaps, (gaps.AsUInt32() >> 8).AsByte());
                gaps = Vector256.Max(gaps, (gaps.AsUInt32() >> 16).AsByte());
                Vector256<float> step = Vector256.ConvertToSingle((gaps.AsUInt32() & low).AsInt32()) * w;
                if (Vector256.ExtractMostSignificantBits(Vector256.GreaterThan(step, keepsEveryByte) & inside) == 0) continue;
                untested = UntestedAfterChange;
            }

            Vector256<uint> r = Blend(Channel(old, 0, pickR), tr, w, scale);
            Vector256<uint> gr = Blend(Channel(old, 1, pickG), tg, w, scale);
            Vector256<uint> b = Blend(Channel(old, 2, pickB), tb, w, scale);
            Vector256<uint> a = Blend(old >> 24, ta, w, scale);
            Vector256<uint> painted = Pack(r, gr, b, a, interleave);
            (Avx.IsSupported ? Avx.BlendVariable(old.AsSingle(), painted.AsSingle(), inside).AsUInt32() : Vector256.ConditionalSelect(inside.AsUInt32(), painted, old))
                .StoreUnsafe(ref color, c);
        }
        return groups * 8;
    }

    /// <summary>
    /// Channel <paramref name="index"/> (0 red .. 2 blue) of eight colours, each zero-extended to its own lane: with
    /// <paramref name="pick"/> from <see cref="PickChannel"/>, one byte shuffle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Channel(Vector256<uint> colors, int index, Vector256<byte> pick) =>
        Avx2.IsSupported ? Avx2.Shuffle(colors.AsByte(), pick).AsUInt32() : (colors >> (8 * index)) & Vector256.Create(0xFFu);

    /// <summary>The shuffle that takes byte <paramref name="index"/> of each colour and clears the three above it (0x80 clears).</summary>
    static Vector256<byte> PickChannel(int index) =>
        (Vector256.Create(0xFFFF_FF00u, 0xFFFF_FF04u, 0xFFFF_FF08u, 0xFFFF_FF0Cu, 0xFFFF_FF00u, 0xFFFF_FF04u, 0xFFFF_FF08u, 0xFFFF_FF0Cu) + Vector256.Create((uint)index)).AsByte();

    /// <summary>
    /// Four channels of eight vertices, each 0..255 in its lane, back into eight colours. Packing runs within each half
    /// of the register, leaving per half r r r r g g g g b b b b a a a a, which <paramref name="interleave"/> reorders.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Pack(Vector256<uint> r, Vector256<uint> g, Vector256<uint> b, Vector256<uint> a, Vector256<byte> interleave)
    {
        if (!Avx2.IsSupported) return r | (g << 8) | (b << 16) | (a << 24);
        Vector256<ushort> rg = Avx2.PackUnsignedSaturate(r.AsInt32(), g.AsInt32()), ba = Avx2.PackUnsignedSaturate(b.AsInt32(), a.AsInt32());
        return Avx2.Shuffle(Avx2.PackUnsignedSaturate(rg.AsInt16(), ba.AsInt16()), interleave).AsUInt32();
    }

    static readonly byte[] s_interleave = [0, 4, 8, 12, 1, 5, 9, 13, 2, 6, 10, 14, 3, 7, 11, 15, 0, 4, 8, 12, 1, 5, 9, 13, 2, 6, 10, 14, 3, 7, 11, 15];

    /// <summary>One channel of eight vertices: byte to 0..1, towards the target by w, back to a byte rounded half to even.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Blend(Vector256<uint> channel, Vector256<float> target, Vector256<float> w, Vector256<float> scale)
    {
        Vector256<float> c = ByteToUnit(Vector256.ConvertToSingle(channel.AsInt32()), scale);
        // No clamp to 0..1 is needed here, unlike in the engine's conversion: with c and the target in 0..1 and w in
        // 0..1, every rounded step stays between c and the target (the tests compare every byte with the rule's).
        Vector256<float> r = (c + (target - c) * w) * scale;
        // The conversion rounds as the float unit does, to nearest and half to even (.NET never changes that mode), as
        // the engine's conversion does; without it, round first and truncate.
        if (Avx.IsSupported) return Avx.ConvertToVector256Int32(r).AsUInt32();
        return Vector256.ConvertToInt32Native(Vector256.Round(r)).AsUInt32();
    }

    /// <summary>
    /// b / 255 exactly as a division rounds it, without the division: 1/255 split into a float and the float of what it
    /// misses, so b times their sum rounds once in a fused multiply-add, to the correctly rounded quotient for every
    /// byte (the tests check all 256).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector256<float> ByteToUnit(Vector256<float> b, Vector256<float> scale)
    {
        if (!Fma.IsSupported) return b / scale;
        return Fma.MultiplyAdd(b, Vector256.Create(InverseHigh), b * Vector256.Create(InverseLow));
    }

    const float InverseHigh = 1f / 255f;
    /// <summary>1/255 − <see cref="InverseHigh"/>, rounded to a float.</summary>
    const float InverseLow = -2.319175823606301e-10f;

    static void CheckLengths(int vertexCount, Span<Rgba8> colors)
    {
        if (vertexCount != colors.Length)
            throw new ArgumentException($"{vertexCount} vertices but {colors.Length} colours.", nameof(colors));
    }
}
