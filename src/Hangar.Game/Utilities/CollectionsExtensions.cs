using Hangar.Engine;

/// <summary>Random picks, shuffling and filling, drawing from the engine's random source.</summary>
public static class CollectionsExtensions
{
    public static T RandomElement<T>(this T[] table) => table[Rand.Range(0, table.Length)];

    /// <summary>The element at a random position of the collection's enumeration order.</summary>
    public static T RandomElement<T>(this ICollection<T> table) => table.ElementAt(Rand.Range(0, table.Count));

    /// <summary>One of the first <paramref name="maxElement"/> elements; the first when <paramref name="maxElement"/> ≤ 0.</summary>
    public static T RandomElementLimited<T>(this T[] table, int maxElement) => table[Rand.Range(0, maxElement)];

    /// <summary>
    /// An element at another position than <paramref name="excludedIndex"/>, which then holds the new position; so
    /// repeated calls with one variable never pick the same position twice in a row. A one-element array gives its
    /// element and leaves the index alone.
    /// </summary>
    public static T RandomOtherElement<T>(this T[] table, ref int excludedIndex)
    {
        // With nothing to pick the draw below would spin for ever on index 0.
        if (table.Length == 0) throw new ArgumentException("An empty array has no other element.", nameof(table));
        if (table.Length == 1) return table[0];
        int index;
        do index = Rand.Range(0, table.Length);
        while (index == excludedIndex);
        excludedIndex = index;
        return table[index];
    }

    /// <summary>Shuffles in place (Fisher–Yates from the end) and returns the same list.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Rand.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    public static void FillWith<T>(this T[] table, T value) => Array.Fill(table, value);
}
