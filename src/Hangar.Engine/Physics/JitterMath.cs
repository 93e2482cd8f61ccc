using Jitter2.LinearMath;

namespace Hangar.Engine;

/// <summary>Conversions between our maths types and Jitter2's; both use the same numeric conventions, so these are plain copies.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vec3 v) => new(v.X, v.Y, v.Z);
    public static Vec3 ToVec3(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quat q) => new(q.X, q.Y, q.Z, q.W);
    public static Quat ToQuat(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of an affine matrix (row-vector convention) as Jitter's column-vector matrix.</summary>
    public static JMatrix LinearToJ(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    /// <summary>A rigid pose (no scale) as a matrix in our row-vector convention.</summary>
    public static Matrix4x4 Pose(Vec3 position, Quat rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 InversePose(Vec3 position, Quat rotation)
    {
        Quat inv = Quat.Conjugate(rotation);
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inv);
    }

    public static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b, float eps = 1e-5f)
    {
        Matrix4x4 d = a - b;
        return MathF.Abs(d.M11) < eps && MathF.Abs(d.M12) < eps && MathF.Abs(d.M13) < eps &&
               MathF.Abs(d.M21) < eps && MathF.Abs(d.M22) < eps && MathF.Abs(d.M23) < eps &&
               MathF.Abs(d.M31) < eps && MathF.Abs(d.M32) < eps && MathF.Abs(d.M33) < eps &&
               MathF.Abs(d.M41) < eps && MathF.Abs(d.M42) < eps && MathF.Abs(d.M43) < eps;
    }
}
