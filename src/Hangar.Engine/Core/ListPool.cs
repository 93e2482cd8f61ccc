namespace Hangar.Engine;

/// <summary>
/// Lists lent for one walk and given back, so the lifecycle's snapshots and hierarchy walks (a part shown or hidden,
/// an object destroyed) allocate nothing once the pool holds as many as are nested at once. A hook run from a walk
/// may start another walk; each rents its own list.
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic] static Stack<List<T>>? s_free;

    public static List<T> Rent() => s_free is { Count: > 0 } free ? free.Pop() : new List<T>();

    /// <summary>Clears the list (so it holds nothing alive) and keeps it for the next walk.</summary>
    public static void Return(List<T> list)
    {
        list.Clear();
        (s_free ??= new Stack<List<T>>()).Push(list);
    }
}
