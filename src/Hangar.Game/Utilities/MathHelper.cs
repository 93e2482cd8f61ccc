using Hangar.Engine;

/// <summary>
/// Small geometric functions: angles, circles, directions, nearest points. Float arithmetic throughout; degenerate
/// input (equal points, an empty range, a precision of 0) is not guarded and gives infinities or NaN.
/// </summary>
public static partial class MathHelper
{
    /// <summary>180/π as a float: radians times this are degrees.</summary>
    public const float DegreesPerRadian = 57.29578f;

    // Below this the lengths are too small for the angle to mean anything.
    const float MinLengthProduct = 1e-15f;

    /// <summary>Angle in degrees from the +x axis to <paramref name="vec2"/> − <paramref name="vec1"/>, negative below; −180..180.</summary>
    public static float AngleBetween(Vec2 vec1, Vec2 vec2)
    {
        Vec2 d = vec2 - vec1;
        float angle = UnsignedAngle(Vec2.UnitX, d);
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    /// <summary>The angle measured in the x-y plane, its sign taken from z.</summary>
    public static float AngleBetween3D(Vec3 vec1, Vec3 vec2)
    {
        var d = new Vec3(vec2.X - vec1.X, vec2.Y - vec1.Y, 0f);
        float angle = UnsignedAngle(Vec3.UnitX, d);
        return vec2.Z < vec1.Z ? -angle : angle;
    }

    /// <summary>Linear map of <paramref name="value"/> from from1..to1 onto from2..to2, unclamped.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    public static Vec3 DirectionTo(Vec3 from, Vec3 target)
    {
        Vec3 d = target - from;
        float length = d.Length();
        return new Vec3(d.X / length, d.Y / length, d.Z / length);
    }

    /// <summary>The vector turned a quarter turn in the x-y plane: clockwise when <paramref name="left"/>, else anticlockwise. z is dropped.</summary>
    public static Vec3 PerpendicularVector2D(Vec3 vector, bool left) =>
        left ? new Vec3(vector.Y, -vector.X, 0f) : new Vec3(-vector.Y, vector.X, 0f);

    /// <summary>Rotated about z by <paramref name="angle"/> degrees (+x towards +y); z kept.</summary>
    public static Vec3 RotateDirectionByAngle(Vec3 direction, float angle)
    {
        float radians = angle / DegreesPerRadian;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vec3(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos, direction.Z);
    }

    /// <summary>The rotation about z that points the y axis along <paramref name="from"/> − <paramref name="target"/> (away from the target).</summary>
    public static Quat LookAt2D(Vec3 from, Vec3 target)
    {
        float theta = MathF.Atan2(from.Y - target.Y, from.X - target.X) * DegreesPerRadian;
        return QuatUtil.Euler(0f, 0f, theta - 90f);
    }

    /// <summary><paramref name="eulerAngle"/> brought into 0..360. Tiny negatives give 360: the sum rounds up in a float.</summary>
    public static float NormalizeAngle(float eulerAngle)
    {
        float r = eulerAngle % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>
    /// Clamps to the copy of the window <paramref name="min"/>..<paramref name="max"/>, shifted by whole turns, whose
    /// middle lies within half a turn of <paramref name="angle"/>. The result can lie outside min..max.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        float c = (min + max) * 0.5f - 180f;
        int turns = (int)MathF.Floor((angle - c) / 360f);
        float offset = 360 * turns;
        return Clamp(angle, min + offset, max + offset);
    }

    /// <summary>
    /// The rotation about z by the rotation's own z angle rounded to a multiple of <paramref name="anglePrecision"/>
    /// degrees (halves round up); its x and y angles are dropped.
    /// </summary>
    public static Quat RoundRotation2D(Quat rotation, float anglePrecision)
    {
        float z = rotation.ToEuler().Z;
        float lo = MathF.Floor(z / anglePrecision) * anglePrecision;
        float hi = MathF.Ceiling(z / anglePrecision) * anglePrecision;
        float chosen = MathF.Abs(lo - z) < MathF.Abs(hi - z) ? lo : hi;
        return QuatUtil.Euler(0f, 0f, chosen);
    }

    static float UnsignedAngle(Vec2 a, Vec2 b) => UnsignedAngle(Vec2.Dot(a, b), a.LengthSquared() * b.LengthSquared());

    static float UnsignedAngle(Vec3 a, Vec3 b) => UnsignedAngle(Vec3.Dot(a, b), a.LengthSquared() * b.LengthSquared());

    static float UnsignedAngle(float dot, float lengthProduct)
    {
        float denominator = MathF.Sqrt(lengthProduct);
        if (denominator < MinLengthProduct) return 0f;
        float cos = Clamp(dot / denominator, -1f, 1f);
        return (float)System.Math.Acos(cos) * DegreesPerRadian;
    }

    // Unlike Math.Clamp this does not throw for an inverted range: the low end wins.
    static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
