using Hangar.Engine;

namespace Scripts.Campaign;

/// <summary>
/// The colour a sprayed vertex shows. The spray keeps primer + (paint − primer) × a in the bytes, a being the paint
/// taken; the paint material takes the paint back out and lets a thin coat already cover. A livery keeps what the
/// player saw, so a plain vertex-colour material shows it the same. This mirrors the paint shader's own sum.
/// </summary>
public static class PaintedColor
{
    /// <summary>Below this much paint a vertex shows the primer; above <see cref="FullCoat"/>, the paint alone.</summary>
    const float ThinCoat = 0.02f, FullCoat = 0.3f;

    public static Rgba8 Shown(Rgba8 stored, Rgba primer)
    {
        float a = stored.A / 255f;
        float k = SmoothStep((a - ThinCoat) / (FullCoat - ThinCoat));
        float denominator = System.Math.Max(a, 1f / 255f);
        return new Rgba(
            Channel(primer.R, stored.R / 255f, denominator, k),
            Channel(primer.G, stored.G / 255f, denominator, k),
            Channel(primer.B, stored.B / 255f, denominator, k),
            1f).ToRgba8();
    }

    public static void ShowAll(ReadOnlySpan<Rgba8> stored, Span<Rgba8> shown, Rgba primer)
    {
        for (int i = 0; i < stored.Length; i++) shown[i] = Shown(stored[i], primer);
    }

    static float Channel(float primer, float stored, float a, float k)
    {
        float paint = System.Math.Clamp(primer + (stored - primer) / a, 0f, 1f);
        return primer + (paint - primer) * k;
    }

    static float SmoothStep(float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
