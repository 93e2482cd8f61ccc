namespace Hangar.Engine;

/// <summary>
/// Several transforms seen as one point, the weighted centre of its members. Cameras follow or look at the group's
/// own transform, which the camera system moves to that centre each frame before placing cameras.
/// </summary>
public sealed class TargetGroup : Component
{
    public TargetGroupMember[] Targets = Array.Empty<TargetGroupMember>();

    /// <summary>No member with a live target and a positive weight.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (TargetGroupMember m in Targets)
                if (Counts(m)) return false;
            return true;
        }
    }

    /// <summary>Σ weight × position ÷ Σ weight over members with a target and a positive weight; the group's own position when there are none.</summary>
    public Vec3 Center
    {
        get
        {
            Vec3 sum = Vec3.Zero;
            float total = 0f;
            foreach (TargetGroupMember m in Targets)
            {
                if (!Counts(m)) continue;
                sum += m.Target!.Position * m.Weight;
                total += m.Weight;
            }
            return total > 0f ? sum / total : Transform.Position;
        }
    }

    /// <summary>Radius about <see cref="Center"/> of a sphere holding every counted member's own sphere.</summary>
    public float Radius
    {
        get
        {
            Vec3 c = Center;
            float r = 0f;
            foreach (TargetGroupMember m in Targets)
                if (Counts(m)) r = MathF.Max(r, Vec3.Distance(c, m.Target!.Position) + m.Radius);
            return r;
        }
    }

    static bool Counts(TargetGroupMember? m) => m != null && m.Target != null && m.Weight > 0f;

    public void AddMember(Transform target, float weight = 1f, float radius = 0.5f)
    {
        Targets = CopyOnWrite.Add(Targets, new TargetGroupMember(target, weight, radius));
    }

    /// <summary>Index of the member holding <paramref name="target"/>, or −1.</summary>
    public int FindMember(Transform target)
    {
        for (int i = 0; i < Targets.Length; i++)
            if (Targets[i] != null && ReferenceEquals(Targets[i].Target, target)) return i;
        return -1;
    }

    public void RemoveMember(Transform target)
    {
        int at = FindMember(target);
        if (at < 0) return;
        Targets = CopyOnWrite.Remove(Targets, Targets[at]);
    }

    internal void MoveToCenter()
    {
        if (!IsEmpty) Transform.Position = Center;
    }

    protected internal override void OnEnable() => SceneObject.Scene.World.GetSystem<CameraSystem>().Add(this);
    protected internal override void OnDisable() => SceneObject.Scene.World.TryGetSystem<CameraSystem>()?.Remove(this);
}
