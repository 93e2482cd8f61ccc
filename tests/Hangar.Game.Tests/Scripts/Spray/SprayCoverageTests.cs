using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

public sealed class SprayCoverageTests
{
    [Theory]
    // Lengths around the groups of eight; every third vertex at 33, the rest at 32 (or the other way round).
    [InlineData(1, 33, 32)]
    [InlineData(7, 33, 32)]
    [InlineData(8, 33, 32)]
    [InlineData(9, 32, 33)]
    [InlineData(17, 33, 32)]
    [InlineData(1000, 255, 0)]
    public void Only_alpha_above_32_counts(int length, byte everyThird, byte others)
    {
        // Red, green and blue at full never count.
        Rgba8[] colors = Enumerable.Range(0, length).Select(i => new Rgba8(255, 255, 255, i % 3 == 0 ? everyThird : others)).ToArray();
        int expected = colors.Count(c => c.A >= 33);

        Assert.Equal(expected, SprayCoverage.CountPainted(colors));
        Assert.True(SprayCoverage.TryMeasure(colors, out float fraction));
        Assert.Equal((float)expected / length, fraction);
    }

    [Fact]
    public void No_vertices_means_no_coverage_rather_than_zero_or_NaN()
    {
        Assert.False(SprayCoverage.TryMeasure([], out float fraction));
        Assert.Equal(0f, fraction);
    }

    [Fact]
    public void Every_part_weighs_the_same_in_the_mean()
    {
        var mean = new CoverageMean();
        mean.Add(1f);   // a part of 20 vertices, all painted
        mean.Add(0f);   // a part of 250,000, untouched
        mean.Add(0.5f);

        Assert.Equal(3, mean.Count);
        Assert.Equal(0.5f, mean.Value);
        Assert.Equal(0.5f / 0.66f, mean.GaugeValue(0.66f));
    }

    [Fact]
    public void The_mean_of_no_parts_is_0()
    {
        var mean = new CoverageMean();

        Assert.Equal(0, mean.Count);
        Assert.Equal(0f, mean.Value);
    }
}
