namespace Hangar.Desktop.Rendering;

/// <summary>
/// Opaque draws nearest first, so the depth test rejects hidden pixels before they are shaded; translucent ones
/// farthest first, so they blend over what lies behind them.
/// </summary>
internal sealed class DrawOrder(bool frontToBack) : IComparer<DrawItem>
{
    public static readonly DrawOrder FrontToBack = new(true), BackToFront = new(false);

    // List.Sort with a comparer wraps its Compare in a new delegate on every call; with a delegate it sorts in place.
    public static readonly Comparison<DrawItem> NearestFirst = FrontToBack.Compare, FarthestFirst = BackToFront.Compare;

    public int Compare(DrawItem a, DrawItem b) => frontToBack ? a.SortKey.CompareTo(b.SortKey) : b.SortKey.CompareTo(a.SortKey);
}
