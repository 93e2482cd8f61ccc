using Hangar.Engine;

/// <summary>Removing every direct child of a transform.</summary>
public static class TransformEx
{
    /// <summary>Destroys each direct child, active or not, at the end of the frame; until then they stay in place.</summary>
    public static Transform Qz_DestroyAllChildren(this Transform transform)
    {
        foreach (Transform child in transform.Children) EngineObject.Destroy(child.SceneObject);
        return transform;
    }

    /// <summary>Destroys each direct child, active or not, at once.</summary>
    public static Transform Qz_DestroyImmediateAllChildren(this Transform transform)
    {
        foreach (Transform child in transform.Qz_GetFirstLevelChildren(includeInactive: true))
            EngineObject.DestroyImmediate(child.SceneObject);
        return transform;
    }
}
