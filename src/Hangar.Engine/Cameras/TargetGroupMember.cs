namespace Hangar.Engine;

/// <summary>One member of a <see cref="TargetGroup"/>: a class so game code can change a member in place.</summary>
[Serializable]
public sealed class TargetGroupMember
{
    public Transform? Target;
    public float Weight = 1f;
    public float Radius = 0.5f;

    public TargetGroupMember() { }

    public TargetGroupMember(Transform? target, float weight = 1f, float radius = 0.5f)
    {
        Target = target;
        Weight = weight;
        Radius = radius;
    }
}
