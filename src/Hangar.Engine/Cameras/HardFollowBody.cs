namespace Hangar.Engine;

/// <summary>Puts the camera on its follow target; with nothing to look at it also takes the target's rotation.</summary>
public sealed class HardFollowBody : CameraBody
{
    /// <summary>Seconds to close 99 % of the gap; 0 (the default) sticks to the target.</summary>
    public float Damping;

    protected internal override bool SetsRotation => true;

    protected internal override void Place(VirtualCamera camera, Transform follow, float deltaTime, bool snap)
    {
        Transform t = camera.Transform;
        float f = snap ? 1f : CameraDamping.Fraction(Damping, deltaTime);
        t.Position = Vec3.Lerp(t.Position, follow.Position, f);
        if (camera.LookAt == null) t.Rotation = QuatUtil.Slerp(t.Rotation, follow.Rotation, f);
    }
}
