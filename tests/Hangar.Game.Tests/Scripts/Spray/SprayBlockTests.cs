/*
 * Checks the bounding boxes that let a dab skip vertices it cannot touch. Build makes one box for
 * each run of SprayBlock.Size vertices, BuildGroups makes one for each run of GroupSize blocks,
 * and MayReach tests a box against the squared reach of a radius. The rule behind the tests is
 * that a box may be kept needlessly, but must not be skipped if the scalar reference would paint a
 * vertex in it.
 */
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

public sealed class SprayBlockTests
{
    /// <summary>
    /// Primer and Blue differ in all four channels, so a painted vertex cannot be mistaken for an
    /// untouched one.
    /// </summary>
    static readonly Rgba8 Primer = new(200, 200, 200, 0);
    static readonly Rgba8 Blue = new(0, 0, 255, 255);

    /// <summary>
    /// Vertices truly a hair outside the radius whose distance, computed in floats, still comes out inside. The dab
    /// paints them (an infinite strength makes even the rim's tiny weight a full coat), so their blocks must not be
    /// skipped on the exact distance.
    /// </summary>
    static IEnumerable<(Vec3 Point, float Radius, Vec3 Vertex)> RoundedInside()
    {
        // The fixed seed repeats the same cases on each run. The sequence has no end, so callers
        // must limit it with Take.
        var random = new Random(11);
        while (true)
        {
            var point = new Vec3(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4);
            float radius = 0.5f + random.NextSingle() * 3;
            Vec3 direction = Vec3.Normalize(new Vec3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            Vec3 vertex = point + direction * radius;
            float dx = vertex.X - point.X, dy = vertex.Y - point.Y, dz = vertex.Z - point.Z;
            // Widening to double before subtracting gives a distance precise enough to expose the
            // rounding in the float version below.
            double exact = System.Math.Sqrt(System.Math.Pow((double)vertex.X - point.X, 2) + System.Math.Pow((double)vertex.Y - point.Y, 2) + System.Math.Pow((double)vertex.Z - point.Z, 2));
            if (MathF.Sqrt(dx * dx + dy * dy + dz * dz) < radius && exact > radius) yield return (point, radius, vertex);
        }
    }

    [Fact]
    public void A_block_whose_only_vertex_rounds_inside_the_radius_is_still_painted()
    {
        foreach ((Vec3 point, float radius, Vec3 vertex) in RoundedInside().Take(50))
        {
            Vec3[] vertices = [vertex];
            Rgba8[] reference = [Primer], indexed = [Primer];
            // A single vertex fills one block and one group, so a wrong skip at either level would
            // leave it unpainted.
            var blocks = new SprayBlock[1];
            var groups = new SprayBlock[1];
            SprayBlock.Build(vertices, blocks);
            SprayBlock.BuildGroups(blocks, groups);

            SprayDab.ApplyScalar(vertices, reference, point, radius, Blue, float.PositiveInfinity);
            SprayDab.Apply(Positions.Of(vertices), indexed, blocks, point, radius, Blue, float.PositiveInfinity, groups);

            // Shows that the reference really paints this vertex; without it, two unpainted
            // results would agree and prove nothing.
            Assert.Equal(Blue, reference[0]);
            Assert.Equal(Blue, indexed[0]);
        }
    }

    [Fact]
    public void Bounds_cover_each_run_of_vertices_and_ignore_NaN()
    {
        // Three vertices past a full block make a second, partial one.
        var vertices = new Vec3[SprayBlock.Size + 3];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vec3(i, -i, 0.5f);
        // Only the NaN coordinate is ignored. The vertex's y and z of 1 still count, which is why
        // the first box reaches up to 1 on both axes while the other vertices stay at y <= 0 and z
        // = 0.5.
        vertices[1] = new Vec3(float.NaN, 1, 1);
        var blocks = new SprayBlock[2];

        SprayBlock.Build(vertices, blocks);

        Assert.Equal(new SprayBlock(new Vec3(0, -(SprayBlock.Size - 1), 0.5f), new Vec3(SprayBlock.Size - 1, 1, 1)), blocks[0]);
        Assert.Equal(new SprayBlock(new Vec3(SprayBlock.Size, -(SprayBlock.Size + 2), 0.5f), new Vec3(SprayBlock.Size + 2, -SprayBlock.Size, 0.5f)), blocks[1]);
    }

    [Fact]
    public void Groups_hold_their_blocks_and_the_last_group_only_its_own()
    {
        var blocks = new SprayBlock[SprayBlock.GroupSize + 2];
        for (int b = 0; b < blocks.Length; b++) blocks[b] = new SprayBlock(new Vec3(b, 0, -b), new Vec3(b + 0.5f, 1, -b + 0.5f));
        // An empty block must add nothing to its group, so the expected bounds below are those of
        // its neighbours alone.
        blocks[3] = SprayBlock.Empty;
        var groups = new SprayBlock[2];

        SprayBlock.BuildGroups(blocks, groups);

        int last = SprayBlock.GroupSize - 1;
        Assert.Equal(new SprayBlock(new Vec3(0, 0, -last), new Vec3(last + 0.5f, 1, 0.5f)), groups[0]);
        Assert.Equal(new SprayBlock(new Vec3(last + 1, 0, -(last + 2)), new Vec3(last + 2.5f, 1, -last - 0.5f)), groups[1]);
        // Two groups are needed here, so a destination with room for one is refused.
        Assert.Throws<ArgumentException>(() => SprayBlock.BuildGroups(blocks, new SprayBlock[1]));
    }

    [Theory]
    // The reach is widened a little past the radius, never narrowed.
    [InlineData(0f, 0f, 0f, true)] // the point inside the bounds
    [InlineData(3.9f, 0f, 0f, true)] // within the radius of 2 from the face at x = 2
    [InlineData(4f, 0f, 0f, true)] // exactly on the rim: kept
    [InlineData(4.01f, 0f, 0f, false)]
    [InlineData(3.5f, 3.5f, 0f, false)] // each axis within reach, the corner not
    [InlineData(float.NaN, 0f, 0f, true)]
    public void A_block_is_kept_unless_the_dab_cannot_reach_it(float x, float y, float z, bool kept)
    {
        // For the corner case (3.5, 3.5, 0) the gap is 1.5 on two axes, and 2.25 + 2.25 = 4.5
        // exceeds the squared radius of 4.
        var block = new SprayBlock(new Vec3(-2), new Vec3(2));

        Assert.Equal(kept, block.MayReach(new Vec3(x, y, z), SprayBlock.ReachSquared(2f)));
    }

    /// <summary>
    /// Uses the largest finite radius, so the refusal cannot be put down to distance.
    /// </summary>
    [Fact]
    public void A_block_of_NaN_vertices_is_never_reached() =>
        Assert.False(SprayBlock.Empty.MayReach(Vec3.Zero, SprayBlock.ReachSquared(float.MaxValue)));
}
