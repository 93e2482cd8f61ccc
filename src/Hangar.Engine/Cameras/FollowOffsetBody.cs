namespace Hangar.Engine;

/// <summary>Keeps the camera at <see cref="FollowOffset"/> from its follow target, easing towards it.</summary>
public sealed class FollowOffsetBody : CameraBody
{
    public Vec3 FollowOffset = new(0f, 0f, -10f);
    public FollowOffsetSpace Space = FollowOffsetSpace.World;

    /// <summary>Seconds to close 99 % of the gap, per axis of <see cref="Space"/>; 0 is rigid.</summary>
    public Vec3 Damping = Vec3.One;

    /// <summary>Where the camera would be with no damping.</summary>
    public Vec3 GoalPosition(Transform follow) => follow.Position + Vec3.Transform(FollowOffset, SpaceRotation(follow));

    Quat SpaceRotation(Transform follow) => Space switch
    {
        FollowOffsetSpace.Target => follow.Rotation,
        FollowOffsetSpace.TargetHeading => Heading(follow.Forward),
        _ => Quat.Identity,
    };

    static Quat Heading(Vec3 forward)
    {
        var flat = new Vec3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-10f ? Quat.Identity : QuatUtil.LookRotation(flat);
    }

    protected internal override void Place(VirtualCamera camera, Transform follow, float deltaTime, bool snap)
    {
        Vec3 goal = GoalPosition(follow);
        Transform t = camera.Transform;
        if (snap) { t.Position = goal; return; }
        Quat space = SpaceRotation(follow), inverse = Quat.Inverse(space);
        // Damp in the offset's own axes, so a sideways lag and a height lag can differ.
        Vec3 gap = Vec3.Transform(goal - t.Position, inverse);
        gap *= new Vec3(
            CameraDamping.Fraction(Damping.X, deltaTime),
            CameraDamping.Fraction(Damping.Y, deltaTime),
            CameraDamping.Fraction(Damping.Z, deltaTime));
        t.Position += Vec3.Transform(gap, space);
    }
}
