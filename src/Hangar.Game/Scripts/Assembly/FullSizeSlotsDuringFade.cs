using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>
/// Lets the slots take parts from the first frame of the ghost's fade-in. A hull is rebuilt at every scale of a fade,
/// and one scaled to next to nothing makes none at all (with a warning), so while its object's scale animator plays
/// the slots' own colliders stay off and full-size stand-ins (<see cref="SlotHull"/>), built once where the slots
/// will stand, take the casts. They go on taking them once the fade is over, until the stage tells them to go
/// (<see cref="Release"/>, when it ends): the slots' own colliders coming on mid-stage would build their hulls all over
/// again in the middle of play. Destroyed with the faded object, it lets the slots' colliders on all the same.
/// </summary>
public sealed class FullSizeSlotsDuringFade : Component
{
    readonly List<Collider> _held = new();
    SceneObject? _standIns;

    /// <summary>
    /// Call before the fade starts, while the object stands at full size: stands in for each of <paramref name="slots"/>
    /// that is on (a slot's collider that is off is left alone).
    /// </summary>
    public void Hold(IEnumerable<Collider> slots)
    {
        foreach (Collider c in slots)
        {
            if (!c.Enabled || c is not MeshCollider mesh || c.SceneObject.GetComponent<GhostPlanePart>() is not { } slot) continue;
            _standIns ??= new SceneObject(SceneObject.Name + " Slot Hulls");
            StandIn(mesh, slot, _standIns.Transform);
            c.Enabled = false;
            _held.Add(c);
        }
    }

    static void StandIn(MeshCollider original, GhostPlanePart slot, Transform parent)
    {
        Transform t = original.Transform;
        var hull = new SceneObject(original.SceneObject.Name, parent) { Layer = original.SceneObject.Layer };
        hull.Transform.SetPositionAndRotation(t.Position, t.Rotation);
        hull.Transform.LocalScale = t.LossyScale;
        MeshCollider copy = hull.AddComponent<MeshCollider>();
        copy.SharedMesh = original.SharedMesh ?? original.GetComponent<MeshFilter>()?.SharedMesh;
        copy.Convex = original.Convex;
        hull.AddComponent<SlotHull>().Slot = slot;
    }

    protected override void OnDestroy() => Release();

    /// <summary>The slots' own colliders come on and the stand-ins go.</summary>
    public void Release()
    {
        foreach (Collider c in _held)
            if (c) c.Enabled = true;
        _held.Clear();
        if (_standIns) Destroy(_standIns);
        _standIns = null;
    }
}
