/*
 * Checks the bounds, repeatability and spread of RandomSource, and that the static Rand draws from
 * the running world. Seeds are fixed throughout, so the sampled checks give the same result on
 * every run. Each draw advances the source, so adding or reordering draws changes the later values
 * a test sees.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Math;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]                         // one value only
    [InlineData(int.MinValue, int.MaxValue)]   // the span does not fit an int
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Int_range_includes_the_lower_bound_and_excludes_the_upper(int a, int b)
    {
        var rng = new RandomSource(3);
        // The largest allowed value is b - 1, which cannot overflow because b is above a in every
        // row; for (3, 4) only 3 is left.
        for (int i = 0; i < 5000; i++) Assert.InRange(rng.Range(a, b), a, b - 1);
    }

    [Fact]
    public void Int_range_reaches_every_value()
    {
        var rng = new RandomSource(11);
        var seen = new HashSet<int>();
        // An even source misses a given one of the five values in 2000 draws with probability 0.8
        // to the power 2000, so a gap means that value cannot be reached.
        for (int i = 0; i < 2000; i++) seen.Add(rng.Range(-2, 3));
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]     // empty range
    [InlineData(5, -3)]    // reversed range
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_gives_the_lower_bound_when_empty_or_reversed(int a, int b)
    {
        var rng = new RandomSource(1);
        for (int i = 0; i < 20; i++) Assert.Equal(a, rng.Range(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 2f)]
    [InlineData(3f, -1f)]  // reversed: still between the two
    [InlineData(1.5f, 1.5f)]
    public void Float_range_stays_between_its_bounds_both_included(float a, float b)
    {
        var rng = new RandomSource(5);
        // The assertion needs its lower bound first, so the reversed row (3, -1) is checked
        // against -1 to 3.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        for (int i = 0; i < 5000; i++) Assert.InRange(rng.Range(a, b), lo, hi);
    }

    [Fact]
    public void Same_seed_same_sequence_and_reseeding_restarts_it()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // ToArray draws the 50 numbers once and keeps them; a lazy query would draw again from the
        // advanced source at each comparison.
        int[] first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => new RandomSource(43).Range(0, 1000)));
    }

    [Fact]
    public void Zero_seed_still_produces_numbers()
    {
        var rng = new RandomSource(0);
        // Some generators stay stuck when their state is zero; asking for more than 15 distinct
        // values out of 20 rules that out and still tolerates a chance repeat.
        Assert.True(Enumerable.Range(0, 20).Select(_ => rng.NextUInt()).Distinct().Count() > 15);
    }

    [Fact]
    public void Shapes_stay_in_their_bounds()
    {
        var rng = new RandomSource(9);
        for (int i = 0; i < 1000; i++)
        {
            Assert.True(rng.InsideUnitSphere().Length() <= 1.00001f);
            Assert.Equal(1f, rng.OnUnitSphere().Length(), 4);
            Assert.True(rng.InsideUnitCircle().Length() <= 1.00001f);
            Assert.Equal(1f, rng.RotationUniform().Length(), 4);
        }
    }

    [Fact]
    public void Random_rotations_are_spread_evenly_over_all_rotations()
    {
        // Evenly spread rotations turn by less than 90 degrees with probability (pi/2 - 1) / pi, about 0.18;
        // a random axis with an evenly drawn angle does so a quarter of the time.
        var rng = new RandomSource(3);
        const int samples = 20000;
        int small = 0;
        for (int i = 0; i < samples; i++)
            if (QuatUtil.Angle(Quat.Identity, rng.RotationUniform()) < 90f) small++;
        // The expected share is about 0.182 with a standard error near 0.003 for 20000 samples, so
        // the band leaves over four errors on each side and still excludes 0.25.
        Assert.InRange(small / (float)samples, 0.17f, 0.195f);
    }

    [Fact]
    public void The_facade_reads_the_running_world()
    {
        using var t = new TestHost(seed: 42);
        // This must be the first draw after the host starts, since it is compared with the first
        // draw of a new source with the same seed.
        int fromFacade = Rand.Range(0, 1000);
        Assert.Equal(new RandomSource(42).Range(0, 1000), fromFacade);
        Rand.Seed(42);
        Assert.Equal(fromFacade, Rand.Range(0, 1000));
    }
}
