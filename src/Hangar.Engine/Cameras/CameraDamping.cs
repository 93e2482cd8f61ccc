namespace Hangar.Engine;

/// <summary>Frame-rate independent easing of camera motion.</summary>
internal static class CameraDamping
{
    // ln(0.01): a damping time is how long it takes to close 99 % of a gap.
    const float LogResidual = -4.605170186f;

    /// <summary>The fraction of a gap to close this frame; 1 when <paramref name="dampTime"/> is 0.</summary>
    public static float Fraction(float dampTime, float deltaTime)
    {
        if (dampTime <= 0f) return 1f;
        if (deltaTime <= 0f) return 0f;
        return 1f - MathF.Exp(LogResidual / dampTime * deltaTime);
    }
}
