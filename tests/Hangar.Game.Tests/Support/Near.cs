/*
 * Fails the running test when two vectors or rotations lie further apart than a tolerance. Vectors
 * are compared by distance, so the tolerance covers all components together: 1e-5 off on two axes
 * is about 1.4e-5 apart and fails. Rotations are compared by the angle between them, in degrees.
 */
namespace Hangar.Game.Tests.Support;

/// <summary>Tolerant comparisons for float results.</summary>
public static class Near
{
    public static void Equal(Vec3 expected, Vec3 actual, float tolerance = 1e-5f)
    {
        if (Vec3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    public static void Equal(Vec2 expected, Vec2 actual, float tolerance = 1e-5f)
    {
        if (Vec2.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    /// <summary>The two rotations turn every vector alike (either sign of the quaternion).</summary>
    public static void Equal(Quat expected, Quat actual, float toleranceDegrees = 1e-3f)
    {
        float angle = Hangar.Engine.QuatUtil.Angle(expected, actual);
        if (angle > toleranceDegrees) Assert.Fail($"Expected {expected}, got {actual}: {angle} degrees apart.");
    }
}
