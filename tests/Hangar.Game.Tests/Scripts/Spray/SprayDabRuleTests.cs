using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

/// <summary>The dab rule's numbers, checked on the reference and on the fast path alike.</summary>
public sealed class SprayDabRuleTests
{
    const float DefaultStrength = 0.5f;
    const float Radius = 2f;
    static readonly Rgba8 Primer = new(200, 200, 200, 0);
    static readonly Rgba8 Blue = new(0, 0, 255, 255);

    public enum Kernel { Scalar, Fast }

    /// <summary>
    /// Nine vertices at the centre, nine at half the radius, so the fast path runs a group of eight and a tail of each.
    /// Vertices 0..8 are at the centre, 9..17 at half the radius.
    /// </summary>
    static (Vec3[] Vertices, Rgba8[] Colors) Fixture(Rgba8 color)
    {
        var vertices = new Vec3[18];
        for (int i = 9; i < 18; i++) vertices[i] = new Vec3(0, Radius / 2, 0);
        return (vertices, Enumerable.Repeat(color, 18).ToArray());
    }

    static void Dab(Kernel kernel, Vec3[] vertices, Rgba8[] colors, Vec3 point, float radius, Rgba8 target, float strength)
    {
        if (kernel == Kernel.Scalar)
        {
            SprayDab.ApplyScalar(vertices, colors, point, radius, target, strength);
            return;
        }
        var blocks = new SprayBlock[SprayBlock.CountFor(vertices.Length)];
        SprayBlock.Build(vertices, blocks);
        SprayDab.Apply(Positions.Of(vertices), colors, blocks, point, radius, target, strength);
    }

    /// <summary>Frames of dabs until nothing changes; the alpha of vertex <paramref name="index"/> after each frame.</summary>
    static List<int> AlphaPerFrame(Kernel kernel, float frameTime, int index)
    {
        (Vec3[] vertices, Rgba8[] colors) = Fixture(Primer);
        var alphas = new List<int>();
        while (alphas.Count < 1000)
        {
            Dab(kernel, vertices, colors, Vec3.Zero, Radius, Blue, DefaultStrength * frameTime);
            if (alphas.Count > 0 && alphas[^1] == colors[index].A) break;
            alphas.Add(colors[index].A);
        }
        // Every vertex at the same distance got the same bytes.
        int first = index < 9 ? 0 : 9;
        for (int i = first; i < first + 9; i++) Assert.Equal(colors[first], colors[i]);
        return alphas;
    }

    [Theory]
    [InlineData(Kernel.Scalar)]
    [InlineData(Kernel.Fast)]
    public void At_the_centre_at_60_fps_alpha_climbs_by_two_counts_in_the_17th_frame_and_stops_at_196(Kernel kernel)
    {
        List<int> alphas = AlphaPerFrame(kernel, 1f / 60f, index: 0);

        Assert.Equal(Enumerable.Range(1, 10).Select(k => 2 * k), alphas.Take(10));
        Assert.Equal(17, alphas.FindIndex(a => a > SprayCoverage.PaintedAlphaAbove) + 1);
        // It stops when the gap of 59 times the weight 1/120 no longer rounds to a step.
        Assert.Equal(196, alphas[^1]);
    }

    [Theory]
    [InlineData(Kernel.Scalar)]
    [InlineData(Kernel.Fast)]
    public void At_half_the_radius_at_60_fps_alpha_stops_at_16_and_never_counts(Kernel kernel)
    {
        List<int> alphas = AlphaPerFrame(kernel, 1f / 60f, index: 9);

        Assert.Equal(16, alphas[^1]);
        Assert.DoesNotContain(alphas, a => a > SprayCoverage.PaintedAlphaAbove);
    }

    [Theory]
    // At 30 fps each dab weighs twice as much.
    [InlineData(Kernel.Scalar, 0, 9)]
    [InlineData(Kernel.Fast, 0, 9)]
    [InlineData(Kernel.Scalar, 9, 33)]
    [InlineData(Kernel.Fast, 9, 33)]
    public void At_30_fps_the_centre_counts_after_9_frames_and_half_the_radius_after_33(Kernel kernel, int index, int frames)
    {
        List<int> alphas = AlphaPerFrame(kernel, 1f / 30f, index);

        Assert.Equal(frames, alphas.FindIndex(a => a > SprayCoverage.PaintedAlphaAbove) + 1);
    }

    [Theory]
    [InlineData(Kernel.Scalar)]
    [InlineData(Kernel.Fast)]
    public void The_rim_is_left_alone_and_a_hair_inside_it_is_painted(Kernel kernel)
    {
        // A strength so large that any vertex inside, however close to the rim, turns fully blue. (On the rim itself
        // the weight would be 0 anyway, so the strict test shows in no byte: what matters is the ulp inside.)
        float rim = Radius, justInside = MathF.BitDecrement(Radius);
        Vec3[] vertices = [new(rim, 0, 0), new(0, -rim, 0), new(0, 0, rim), new(justInside, 0, 0), new(0, 0, -justInside), Vec3.Zero, new(3, 0, 0), new(0, 5, 0), new(rim, 0, 0)];
        Rgba8[] colors = Enumerable.Repeat(Primer, vertices.Length).ToArray();

        Dab(kernel, vertices, colors, Vec3.Zero, Radius, Blue, 1e30f);

        Assert.Equal([Primer, Primer, Primer, Blue, Blue, Blue, Primer, Primer, Primer], colors);
    }

    [Theory]
    [InlineData(Kernel.Scalar)]
    [InlineData(Kernel.Fast)]
    public void The_centre_is_blended_with_the_full_strength_and_a_strength_of_1_turns_it_into_the_spray_colour(Kernel kernel)
    {
        (Vec3[] vertices, Rgba8[] colors) = Fixture(new Rgba8(0, 0, 0, 0));
        // Half of each gap lands on exact halves, 0.5, 2.5, 50.5 and 127.5, which go to the even neighbour.
        Dab(kernel, vertices, colors, Vec3.Zero, Radius, new Rgba8(1, 5, 101, 255), 0.5f);
        Assert.Equal(new Rgba8(0, 2, 50, 128), colors[0]);

        Dab(kernel, vertices, colors, Vec3.Zero, Radius, Blue, 1.5f);
        Assert.All(colors[..9], c => Assert.Equal(Blue, c));
        // At half the radius the weight is a quarter of the strength.
        Assert.NotEqual(Blue, colors[9]);
    }

    [Theory]
    [InlineData(Kernel.Scalar)]
    [InlineData(Kernel.Fast)]
    public void A_spray_colour_with_alpha_32_or_less_never_paints_and_uncovers_what_was_painted(Kernel kernel)
    {
        (Vec3[] vertices, Rgba8[] colors) = Fixture(Primer);
        var faint = new Rgba8(255, 0, 0, 32);
        for (int frame = 0; frame < 600; frame++) Dab(kernel, vertices, colors, Vec3.Zero, Radius, faint, DefaultStrength / 60f);
        Assert.Equal(0, SprayCoverage.CountPainted(colors));

        Array.Fill(colors, Blue);
        Dab(kernel, vertices, colors, Vec3.Zero, Radius, faint, 1f);
        Assert.Equal(9, SprayCoverage.CountPainted(colors)); // only the half-radius ones are still above 32
        Assert.All(colors[..9], c => Assert.Equal(faint, c));
    }

    [Theory]
    // Weights that clamp to nothing, and radii that nothing is inside of, leave every byte alone.
    [InlineData(Kernel.Scalar, 2f, 0f)]
    [InlineData(Kernel.Fast, 2f, 0f)]
    [InlineData(Kernel.Scalar, 2f, -1f)]
    [InlineData(Kernel.Fast, 2f, -1f)]
    [InlineData(Kernel.Scalar, 2f, float.NaN)]
    [InlineData(Kernel.Fast, 2f, float.NaN)]
    [InlineData(Kernel.Scalar, 0f, 1f)]
    [InlineData(Kernel.Fast, 0f, 1f)]
    [InlineData(Kernel.Scalar, -2f, 1f)]
    [InlineData(Kernel.Fast, -2f, 1f)]
    [InlineData(Kernel.Scalar, float.NaN, 1f)]
    [InlineData(Kernel.Fast, float.NaN, 1f)]
    public void A_dab_that_cannot_paint_changes_no_byte(Kernel kernel, float radius, float strength)
    {
        (Vec3[] vertices, Rgba8[] colors) = Fixture(new Rgba8(1, 127, 128, 254));
        Rgba8[] before = (Rgba8[])colors.Clone();

        Dab(kernel, vertices, colors, Vec3.Zero, radius, Blue, strength);

        Assert.Equal(before, colors);
    }

    [Fact]
    public void Mismatched_lengths_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SprayDab.ApplyScalar(new Vec3[3], new Rgba8[2], Vec3.Zero, 1, Blue, 1));
        Assert.Throws<ArgumentException>(() => SprayDab.Apply(Positions.Of(new Vec3[3]), new Rgba8[2], default, Vec3.Zero, 1, Blue, 1));
        Assert.Throws<ArgumentException>(() => SprayDab.Apply(Positions.Of(new Vec3[3]), new Rgba8[3], new SprayBlock[2], Vec3.Zero, 1, Blue, 1));
        Assert.Throws<ArgumentException>(() => SprayDab.Apply(Positions.Of(new Vec3[3]), new Rgba8[3], new SprayBlock[1], Vec3.Zero, 1, Blue, 1, new SprayBlock[2]));
    }
}
