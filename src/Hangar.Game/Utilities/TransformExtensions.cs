using Hangar.Engine;

/// <summary>Listing the direct children of a transform.</summary>
public static class TransformExtensions
{
    /// <summary>The direct children in sibling order; inactive ones only when asked. Never grandchildren.</summary>
    public static Transform[] Qz_GetFirstLevelChildren(this Transform parent, bool includeInactive)
    {
        Transform[] subtree = parent.GetComponentsInChildren<Transform>(includeInactive);
        return Array.FindAll(subtree, t => t.Parent == parent);
    }
}
