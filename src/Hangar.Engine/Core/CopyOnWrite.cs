namespace Hangar.Engine;

/// <summary>Array edits that leave the old array alone, for lists that are walked while they may change.</summary>
internal static class CopyOnWrite
{
    public static T[] Add<T>(T[] items, T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var grown = new T[items.Length + 1];
        items.CopyTo(grown, 0);
        grown[^1] = item;
        return grown;
    }

    /// <summary>Removes the first equal item; the same array back when there is none.</summary>
    public static T[] Remove<T>(T[] items, T item)
    {
        int at = Array.IndexOf(items, item);
        if (at < 0) return items;
        var shrunk = new T[items.Length - 1];
        Array.Copy(items, 0, shrunk, 0, at);
        Array.Copy(items, at + 1, shrunk, at, items.Length - at - 1);
        return shrunk;
    }
}
