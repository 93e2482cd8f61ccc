/*
 * Checks the random picks, the shuffle and the fill offered as extension methods on collections.
 * The random ones take their numbers from the current world's random source, so each test runs
 * under a headless host with a fixed seed and gives the same result on each run. Some tests
 * compare against a second source with the same seed to tell which draws were made, and others
 * repeat many draws to show that each outcome can occur.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.Utilities;

public class CollectionsExtensionsTests : IDisposable
{
    /// <summary>
    /// The tests that build a RandomSource of their own must use this same seed. The host is made
    /// anew for each test, so the sequence starts from its beginning each time.
    /// </summary>
    readonly HeadlessHost _host = new(new WorldOptions { Seed = 7 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RandomOtherElement_alternates_in_a_pair()
    {
        var pair = new[] { "a", "b" };
        int index = 0;
        // With two elements, leaving out the current position leaves just one choice, so the
        // result is certain whatever is drawn. The index is moved to the element returned.
        Assert.Equal("b", pair.RandomOtherElement(ref index));
        Assert.Equal(1, index);
        Assert.Equal("a", pair.RandomOtherElement(ref index));
        Assert.Equal(0, index);
    }

    [Fact]
    public void RandomOtherElement_never_repeats_a_position_and_reaches_all()
    {
        var table = new[] { 10, 11, 12, 13, 14 };
        int index = 2;
        var seen = new HashSet<int>();
        // With five positions, 500 draws are ample to visit each one, and the loop also checks
        // that the value and the updated index agree.
        for (int i = 0; i < 500; i++)
        {
            int previous = index;
            int value = table.RandomOtherElement(ref index);
            Assert.NotEqual(previous, index);
            Assert.Equal(table[index], value);
            seen.Add(index);
        }
        Assert.Equal(5, seen.Count);
    }

    [Theory]
    [InlineData(-1)]  // outside the array: the first draw is accepted
    [InlineData(9)]
    public void RandomOtherElement_with_an_index_outside_takes_the_first_draw(int excluded)
    {
        var table = new[] { 'a', 'b', 'c', 'd' };
        // Repeats the world's first draw from a separate source. The two match only if the method
        // makes the same Range call and accepts its first result.
        int expected = new RandomSource(7).Range(0, table.Length);
        int index = excluded;
        Assert.Equal(table[expected], table.RandomOtherElement(ref index));
        Assert.Equal(expected, index);
    }

    [Fact]
    public void RandomOtherElement_of_one_element_returns_it_and_keeps_the_index()
    {
        int index = 5;
        // There is no other element to move to, so the index is left alone, even at 5, which is
        // outside the array.
        Assert.Equal("only", new[] { "only" }.RandomOtherElement(ref index));
        Assert.Equal(5, index);
    }

    [Fact]
    public void RandomOtherElement_of_nothing_fails_instead_of_spinning()
    {
        int index = 0;
        // No position could ever be accepted in an empty array, so it has to be refused before any
        // drawing starts.
        Assert.Throws<ArgumentException>(() => Array.Empty<int>().RandomOtherElement(ref index));
    }

    [Fact]
    public void Random_picks_stay_within_their_range_and_reach_all_of_it()
    {
        var table = new[] { 0, 1, 2, 3, 4, 5 };
        var fromArray = new HashSet<int>();
        var fromLimited = new HashSet<int>();
        var fromCollection = new HashSet<string>();
        var linked = new LinkedList<string>(new[] { "x", "y", "z" });
        for (int i = 0; i < 300; i++)
        {
            fromArray.Add(table.RandomElement());
            // A limit of 3 restricts the pick to the first three elements, positions 0 to 2.
            fromLimited.Add(table.RandomElementLimited(3));
            fromCollection.Add(linked.RandomElement());
            Assert.Equal(0, table.RandomElementLimited(0));   // nothing to choose from: the first
            Assert.Equal(0, table.RandomElementLimited(-2));
        }
        // The sets hold distinct values in no set order, so they are sorted first. Equality then
        // shows both that nothing outside the range was drawn and that nothing in it was missed.
        Assert.Equal(table, fromArray.Order());
        Assert.Equal(new[] { 0, 1, 2 }, fromLimited.Order());
        Assert.Equal(new[] { "x", "y", "z" }, fromCollection.Order());
    }

    [Fact]
    public void Shuffle_of_one_element_draws_nothing()
    {
        var list = new List<int> { 42 };
        Assert.Same(list, list.Shuffle());
        Assert.Equal(new[] { 42 }, list);
        // The world's next number is still the first of a fresh source with the same seed, so the
        // shuffle used none.
        Assert.Equal(new RandomSource(7).NextUInt(), _host.World.Random.NextUInt());
    }

    [Fact]
    public void Shuffle_makes_every_order_about_equally_often()
    {
        // A draw over one place too few (0..n−1) would only ever make the two cyclic orders.
        var counts = new Dictionary<string, int>();
        // Three elements have six orders, so 6000 shuffles give about 1000 of each. The allowed
        // 150 either way is about five standard deviations.
        for (int i = 0; i < 6000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            string order = string.Concat(list.Shuffle());
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void FillWith_sets_every_element()
    {
        var table = new int[4];
        table.FillWith(3);
        Assert.Equal(new[] { 3, 3, 3, 3 }, table);
    }
}
