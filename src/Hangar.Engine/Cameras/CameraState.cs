namespace Hangar.Engine;

/// <summary>Where a camera is, where it points and how wide it sees: what virtual cameras produce and blends mix.</summary>
public readonly record struct CameraState(Vec3 Position, Quat Rotation, float FieldOfView)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vec3.Lerp(a.Position, b.Position, t),
            QuatUtil.Slerp(a.Rotation, b.Rotation, t),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
    }
}
