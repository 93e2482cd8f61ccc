/*
 * Sorts a small shuffled list with each of the two DrawOrder comparisons and checks both the
 * resulting order and the bytes the sort allocated.
 */
using Hangar.Desktop.Rendering;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>The frame's draws sorted every frame: in the right order, and with nothing allocated.</summary>
public sealed class DrawOrderTests
{
    static List<DrawItem> Draws(params float[] keys) => keys.Select(k => new DrawItem { SortKey = k }).ToList();

    [Theory]
    [InlineData(true, new[] { 1f, 2f, 3f, 5f })]
    [InlineData(false, new[] { 5f, 3f, 2f, 1f })]
    public void Draws_sort_nearest_or_farthest_first_without_allocating(bool nearestFirst, float[] expected)
    {
        Comparison<DrawItem> order = nearestFirst ? DrawOrder.NearestFirst : DrawOrder.FarthestFirst;
        List<DrawItem> draws = Draws(3f, 1f, 5f, 2f), warmUp = Draws(2f, 1f);
        // The same comparison sorts a throwaway list first, so that one-time costs of a first call
        // fall outside the measurement.
        warmUp.Sort(order);

        long before = GC.GetAllocatedBytesForCurrentThread();
        draws.Sort(order);
        // Read before the asserts, whose LINQ calls allocate on this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, draws.Select(d => d.SortKey));
        Assert.Equal(0, allocated);
    }
}
