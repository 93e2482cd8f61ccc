namespace Common.Controllers;

/// <summary>The critically damped smoothing step: a value glides to a moving goal without ever passing it.</summary>
public static class CriticalDamping
{
    /// <summary>Shortest smoothing time, in seconds; anything less behaves as this (practically rigid).</summary>
    public const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// One step from <paramref name="current"/> towards <paramref name="goal"/> over <paramref name="deltaTime"/> seconds.
    /// <paramref name="velocity"/> is the smoothing's state, carried between calls. A step that would pass the goal
    /// lands on it and stops. No speed limit.
    /// </summary>
    public static Vec3 Step(Vec3 current, Vec3 goal, ref Vec3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A cheap, close fit of e^−x.
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vec3 d = current - goal;
        Vec3 m = (velocity + omega * d) * deltaTime;
        velocity = (velocity - omega * m) * k;
        Vec3 result = goal + (d + m) * k;
        if (Vec3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            velocity = Vec3.Zero;
        }
        return result;
    }
}
