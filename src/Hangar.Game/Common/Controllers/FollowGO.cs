using Common.Controllers;
using Hangar.Engine;

/// <summary>
/// Keeps its object at a fixed offset from another transform, rigidly or with critically damped smoothing. The offset is
/// taken from where the two stand when this component first runs.
/// </summary>
public sealed class FollowGO : Component
{
    public Transform? followGO;
    /// <summary>Smoothing time in seconds, in smooth mode.</summary>
    public float damp = 0.3f;
    public Vec3 moveOffset;
    public bool smooth;

    Vec3 velocity;
    bool follow = true;
    Vec3 targetPosition;

    public void SetMoveOffset(Vec3 mo) => moveOffset = mo;

    /// <summary>Switches following off, or back on. Resuming keeps the smoothing's velocity.</summary>
    public void Follow() => follow = !follow;

    /// <summary>The offset stays: the object moves to the same offset from the new target.</summary>
    public void SetNewTarget(Transform target) => followGO = target;

    protected override void OnStart()
    {
        // Replaces any offset set before: the scene's placement is the offset.
        if (followGO != null) moveOffset = Transform.Position - followGO.Position;
    }

    protected override void Update()
    {
        if (!follow || followGO == null) return;
        targetPosition = followGO.Position + moveOffset;
        Transform.Position = smooth
            ? CriticalDamping.Step(Transform.Position, targetPosition, ref velocity, damp, Time.DeltaTime)
            : targetPosition;
    }
}
