/*
 * Turns linear progress into eased progress by clamping it, then applying the formula for the
 * chosen Ease; no state is kept between calls.
 */
namespace Hangar.Engine;

/// <summary>Ease functions from 0..1 progress to eased progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>How far <see cref="Ease.OutBack"/> swings past the end (about 10 %).</summary>
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Progress past the end must land exactly on it: 1.2 becomes 1.
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.OutBack:
            {
                // u runs from -1 to 0: t = 0 gives 1 - 2.70158 + 1.70158 = 0, and the peak is
                // about 1.1 near t = 0.58.
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            // An undefined Ease value gets the OutQuad curve.
            default: return t * (2f - t);
        }
    }
}
