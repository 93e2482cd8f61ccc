/*
 * Compares the fast dab with the scalar reference on randomly generated meshes, colours and dabs.
 * CsCheck generates the cases; Place turns each vertex description into a point relative to the
 * first dab, and several dabs are then applied in turn to four copies of the same colours. The
 * copies go through the reference, the block index, no index, and the index with groups, and must
 * match byte for byte after each dab. A second test checks the vector conversion from byte to
 * float on its own.
 */
using CsCheck;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

/// <summary>The fast path, with and without the block index and its groups, gives the reference's bytes on any mesh and any dabs.</summary>
public sealed class SprayDabEquivalenceTests
{
    public readonly record struct DabCase(Vec3 Point, float Radius, Rgba8 Target, float Strength);

    /// <summary>How a vertex is placed relative to the first dab: anywhere, on its rim, a few ulps off the rim, at its centre.</summary>
    public readonly record struct VertexCase(int Kind, Vec3 Direction, Vec3 Anywhere, int Ulps);

    static readonly Gen<Vec3> Box = Gen.Select(Gen.Float[-6f, 6f], Gen.Float[-6f, 6f], Gen.Float[-6f, 6f], (x, y, z) => new Vec3(x, y, z));
    /// <summary>
    /// Near-zero vectors are dropped first, because normalising them would not give a usable
    /// direction.
    /// </summary>
    static readonly Gen<Vec3> Direction = Box.Where(v => v.LengthSquared() > 1e-4f).Select(Vec3.Normalize);
    /// <summary>
    /// Radii of 50 and up take in each freely placed vertex: those differ from the dab's point by
    /// at most 6 + 4.2 = 10.2 per axis, about 17.7 in all. A radius of 0 has nothing inside it.
    /// </summary>
    static readonly Gen<float> Radius = Gen.OneOf(Gen.Float[0.05f, 5f], Gen.Const(2f), Gen.Const(1e-3f), Gen.Float[50f, 200f], Gen.Const(0f));
    /// <summary>
    /// Mixes ordinary weights with ones that must paint nothing (0, -1 and NaN) and ones large
    /// enough to saturate. 0.5 / 60 is a strength of 0.5 per second over one frame at 60 fps.
    /// </summary>
    static readonly Gen<float> Strength = Gen.OneOf(
        Gen.Float[0f, 0.05f], Gen.Float[0f, 2f], Gen.Const(0.5f / 60f), Gen.Float[1f, 1e6f],
        Gen.Const(0f), Gen.Const(-1f), Gen.Const(float.NaN), Gen.Const(float.PositiveInfinity));
    /// <summary>
    /// One random uint supplies all four channels, so alpha varies as freely as the colour.
    /// </summary>
    static readonly Gen<Rgba8> Color = Gen.UInt.Select(v => new Rgba8((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24)));
    static readonly Gen<DabCase> Dab = Gen.Select(Box.Select(v => v * 0.7f), Radius, Color, Strength, (p, r, c, s) => new DabCase(p, r, c, s));
    static readonly Gen<VertexCase> Vertex = Gen.Select(Gen.Int[0, 4], Direction, Box, Gen.Int[-3, 3], (k, d, a, u) => new VertexCase(k, d, a, u));

    /// <summary>
    /// The last case puts the vertex on the rim along a single axis, where the distance involves
    /// little rounding. The sign of Ulps picks the axis: 0 gives +x, positive +y and negative -z.
    /// </summary>
    static Vec3 Place(VertexCase v, DabCase dab) => v.Kind switch
    {
        0 or 1 => v.Anywhere,
        2 => dab.Point + v.Direction * dab.Radius,
        3 => Nudge(dab.Point + v.Direction * dab.Radius, v.Ulps),
        _ => dab.Point + new Vec3(v.Ulps == 0 ? dab.Radius : 0f, v.Ulps > 0 ? dab.Radius : 0f, v.Ulps < 0 ? -dab.Radius : 0f),
    };

    /// <summary>
    /// Positive counts raise x and y, negative ones lower y and z, and 0 changes nothing. Whether
    /// that moves the vertex into or out of the radius depends on its direction.
    /// </summary>
    static Vec3 Nudge(Vec3 v, int ulps)
    {
        for (int i = 0; i < System.Math.Abs(ulps); i++)
            v = ulps > 0 ? new Vec3(MathF.BitIncrement(v.X), MathF.BitIncrement(v.Y), v.Z) : new Vec3(v.X, MathF.BitDecrement(v.Y), MathF.BitDecrement(v.Z));
        return v;
    }

    [Fact]
    public void Fast_path_and_index_give_the_reference_bytes()
    {
        // The three length ranges cover empty and very short meshes, medium ones, and ones of at
        // least 1000 vertices. The colour pool is repeated along the mesh, so it may be shorter
        // than the vertex array.
        Gen.Select(Gen.OneOf(Vertex.Array[0, 12], Vertex.Array[0, 300], Vertex.Array[1000, 2500]), Color.Array[1, 300], Dab, Dab.Array[0, 3], Gen.Bool).Sample((specs, colorPool, first, more, sorted) =>
        {
            Vec3[] vertices = specs.Select(s => Place(s, first)).ToArray();
            // Sorted along x, consecutive vertices are near each other as a real mesh's are, so blocks get skipped.
            if (sorted) Array.Sort(vertices, (a, b) => a.X.CompareTo(b.X));
            Rgba8[] reference = vertices.Select((_, i) => colorPool[i % colorPool.Length]).ToArray();
            // All copies must be taken before the first dab, since the reference array is itself
            // painted in place.
            Rgba8[] indexed = (Rgba8[])reference.Clone(), unindexed = (Rgba8[])reference.Clone();
            var blocks = new SprayBlock[SprayBlock.CountFor(vertices.Length)];
            SprayBlock.Build(vertices, blocks);
            var groups = new SprayBlock[SprayBlock.GroupCountFor(blocks.Length)];
            SprayBlock.BuildGroups(blocks, groups);
            Rgba8[] grouped = (Rgba8[])reference.Clone();
            SprayPositions positions = Positions.Of(vertices);

            // Colours carry over from dab to dab, so later dabs blend onto already painted values.
            // Comparing after each one names the dab where the results first part.
            foreach (DabCase dab in more.Prepend(first))
            {
                SprayDab.ApplyScalar(vertices, reference, dab.Point, dab.Radius, dab.Target, dab.Strength);
                SprayDab.Apply(positions, indexed, blocks, dab.Point, dab.Radius, dab.Target, dab.Strength);
                // A default index means no blocks at all, so this call covers painting without any
                // skipping.
                SprayDab.Apply(positions, unindexed, default, dab.Point, dab.Radius, dab.Target, dab.Strength);
                SprayDab.Apply(positions, grouped, blocks, dab.Point, dab.Radius, dab.Target, dab.Strength, groups);
                for (int i = 0; i < vertices.Length; i++)
                {
                    if (reference[i] != indexed[i] || reference[i] != unindexed[i] || reference[i] != grouped[i])
                        Assert.Fail($"vertex {i} at {vertices[i]:R}, dab {dab}: reference {reference[i]}, indexed {indexed[i]}, unindexed {unindexed[i]}, grouped {grouped[i]}");
                }
            }
        }, iter: 3000);
    }

    [Fact]
    public void Every_byte_becomes_the_float_a_division_by_255_gives()
    {
        // Without vector support there are no lanes to compare.
        if (!SprayDab.IsVectorised) return;
        var bytes = System.Runtime.Intrinsics.Vector256.Create(255f);
        // Steps through all 256 byte values in 32 groups of eight, one value per lane.
        for (int b = 0; b < 256; b += 8)
        {
            var lanes = System.Runtime.Intrinsics.Vector256.Create((float)b, b + 1, b + 2, b + 3, b + 4, b + 5, b + 6, b + 7);
            var unit = SprayDab.ByteToUnit(lanes, bytes);
            // Compares for exact equality with the red channel of ToRgba, as a difference in the
            // last bit could change how a blended byte rounds.
            for (int k = 0; k < 8; k++) Assert.Equal(new Rgba8((byte)(b + k), 0, 0).ToRgba().R, unit[k]);
        }
    }
}
