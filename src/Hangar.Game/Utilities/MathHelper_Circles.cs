using Hangar.Engine;

public static partial class MathHelper
{
    /// <summary>Radians, −π..π, of the point about the centre in the x-y plane.</summary>
    public static float AngleOnCircle(Vec2 circleCenter, Vec2 pointOnCircle) =>
        MathF.Atan2(pointOnCircle.Y - circleCenter.Y, pointOnCircle.X - circleCenter.X);

    /// <summary>Radians of the point about the centre in the x-z plane.</summary>
    public static float AngleOnCircle3D(Vec3 circleCenter, Vec3 point) =>
        MathF.Atan2(point.Z - circleCenter.Z, point.X - circleCenter.X);

    /// <summary>
    /// The point one frame further round a circle in the x-y plane (z = 0). The caller keeps and advances its own angle;
    /// angles in radians, <paramref name="angularVelocity"/> in radians per second.
    /// </summary>
    public static Vec3 MoveInCircle(Vec3 circleCenter, float radius, float angleOnCircle, float angularVelocity, bool clockWise)
    {
        float sign = clockWise ? -1f : 1f;
        float a = angleOnCircle + sign * angularVelocity * Time.DeltaTime;
        return new Vec3(circleCenter.X + MathF.Cos(a) * radius, circleCenter.Y + MathF.Sin(a) * radius, 0f);
    }

    /// <summary>On the unit circle in the x-z plane at height 0, at <paramref name="startAngle"/> + <paramref name="angle"/> radians.</summary>
    public static Vec3 MoveInCircleByAngle3D(Vec3 circleCenter, float startAngle, float angle)
    {
        float a = startAngle + angle;
        return new Vec3(circleCenter.X + MathF.Cos(a), 0f, circleCenter.Z + MathF.Sin(a));
    }

    /// <summary>On the unit circle in the x-y plane (z = 0); radians.</summary>
    public static Vec3 PointOnCircle(Vec3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), circleCenter.Y + MathF.Sin(angle), 0f);

    /// <summary>On the unit circle in the x-z plane at height 0; radians.</summary>
    public static Vec3 PointOnCircle3D(Vec3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), 0f, circleCenter.Z + MathF.Sin(angle));

    /// <summary>The unit direction in the x-z plane at the vector's own angle plus <paramref name="angle"/> radians; its length is dropped.</summary>
    public static Vec3 RotateByAngle(Vec3 vector, float angle)
    {
        float theta = MathF.Atan2(vector.Z, vector.X);
        return new Vec3(MathF.Cos(theta + angle), 0f, MathF.Sin(theta + angle));
    }
}
