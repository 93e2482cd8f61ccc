using Hangar.Engine;

/// <summary>A set-up tool: strips every collider from a hierarchy at once. No game code calls it.</summary>
public sealed class ComponentDestroyerScript : Component
{
    /// <summary>Root of the hierarchy to strip.</summary>
    public Transform? myObject;

    Collider[] childColliders = [];

    /// <summary>The colliders the last strip removed.</summary>
    internal IReadOnlyList<Collider> StrippedColliders => childColliders;

    public void DestroyColliders()
    {
        if (!myObject)
        {
            Log.Warning($"ComponentDestroyerScript on {Name}: no object to strip.");
            return;
        }
        childColliders = myObject!.GetComponentsInChildren<Collider>();
        foreach (Collider c in childColliders) DestroyImmediate(c);
    }
}
