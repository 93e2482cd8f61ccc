using Hangar.Engine;

namespace Common.Controllers.Animation;

/// <summary>Shows a fade as the object's scale: a fade-in grows it to the scale it was created with, a fade-out shrinks it away and hides it.</summary>
public sealed class ScaleAnimator : AbstractValueAnimator
{
    /// <summary>How strongly each axis follows the value (0 = not at all, 1 = fully).</summary>
    public Vec3 Strength = Vec3.One;

    Vec3 m_initialScale;

    protected override void OnCreate() => m_initialScale = Transform.LocalScale;

    protected override void ApplyFadeIn(float value)
    {
        if (IsOne(value))
        {
            Transform.LocalScale = m_initialScale;
            return;
        }
        if (!SceneObject.ActiveInHierarchy) SceneObject.SetActive(true);
        Vec3 m = m_initialScale, k = Clamp01(Strength);
        Transform.LocalScale = m + (m * value - m) * k;
    }

    protected override void ApplyFadeOut(float value)
    {
        if (IsOne(value))
        {
            Transform.LocalScale = Vec3.Zero;
            SceneObject.SetActive(false);
            return;
        }
        // The goal is an absolute scale, not a fraction of the initial one.
        Vec3 m = m_initialScale, g = Clamp01(Vec3.One - Strength);
        Transform.LocalScale = m + (g - m) * System.Math.Clamp(value, 0f, 1f);
    }

    static Vec3 Clamp01(Vec3 v) => Vec3.Clamp(v, Vec3.Zero, Vec3.One);
}
