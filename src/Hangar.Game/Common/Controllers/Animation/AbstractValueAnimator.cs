using System.Collections;
using Hangar.Engine;

namespace Common.Controllers.Animation;

/// <summary>
/// Fades its object in or out over a short, slightly randomised time: one value runs through a designer curve and
/// a subclass shows it. Fades run in unscaled time, so they go on while the game is paused. For a fade-in 1 means
/// fully shown, for a fade-out fully gone; 1 is always the last value applied.
/// </summary>
public abstract class AbstractValueAnimator : Component
{
    /// <summary>A fade-in of intensity 1 begins whenever the component is enabled.</summary>
    public bool PlayOnEnabled;
    /// <summary>A fade-out begins as soon as a fade-in has finished.</summary>
    public bool AutoFadeOut;
    /// <summary>The object is destroyed when a fade-out has finished.</summary>
    public bool DestroyAfterFadeOut;
    /// <summary>Normalised time of a fade-in → value.</summary>
    public Curve FadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Normalised time of a fade-out → value.</summary>
    public Curve FadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Base length of a fade, seconds.</summary>
    public float Duration = 1.0f;
    /// <summary>Largest random extra length of a fade, seconds.</summary>
    public float RandomVariation = 0.5f;
    /// <summary>Intensity of fade-ins, multiplied with the one passed to <see cref="FadeIn"/>.</summary>
    public float Factor = 1.0f;

    protected RoutineHandle? m_spawnAnimationRoutine;

    public bool IsPlaying => m_spawnAnimationRoutine is { IsRunning: true };

    protected override void OnEnable()
    {
        if (PlayOnEnabled) FadeIn(1f);
    }

    protected abstract void ApplyFadeIn(float value);
    protected abstract void ApplyFadeOut(float value);

    public void FadeIn(float scale)
    {
        Stop();
        Launch(FadeInEnumerator(scale));
    }

    public void FadeOut()
    {
        Stop();
        Launch(FadeOutEnumerator());
    }

    public void Stop()
    {
        if (m_spawnAnimationRoutine == null) return;
        StopRoutine(m_spawnAnimationRoutine);
        m_spawnAnimationRoutine = null;
    }

    void Launch(IEnumerator routine)
    {
        RoutineHandle handle = StartRoutine(routine);
        // A fade of no length ends inside its first step, possibly having started the next fade: keep that one.
        if (handle.IsRunning) m_spawnAnimationRoutine = handle;
    }

    IEnumerator FadeInEnumerator(float scale)
    {
        if (!SceneObject.ActiveInHierarchy) SceneObject.SetActive(true);
        float d = DrawLength();
        // Double time: a float one steps by whole seconds after a few months of play, and a fade would be one jump.
        double s = Time.UnscaledTimeAsDouble, e = s + d;
        float k = System.Math.Clamp(Factor * scale, 0f, 1f);
        for (double t = s; t < e; t = Time.UnscaledTimeAsDouble)
        {
            float c = FadeInCurve.Evaluate((float)((t - s) / d));
            ApplyFadeIn(1f + (c - 1f) * k);
            yield return null;
        }
        ApplyFadeIn(1f);
        m_spawnAnimationRoutine = null;
        if (AutoFadeOut) FadeOut();
    }

    IEnumerator FadeOutEnumerator()
    {
        float d = DrawLength();
        double s = Time.UnscaledTimeAsDouble, e = s + d;
        for (double t = s; t < e; t = Time.UnscaledTimeAsDouble)
        {
            ApplyFadeOut(FadeOutCurve.Evaluate((float)((t - s) / d)));
            // A value that reads as 1 has hidden the object, which would end this routine at the next frame
            // before its last step: finish now.
            if (!SceneObject.ActiveInHierarchy) break;
            yield return null;
        }
        ApplyFadeOut(1f);
        m_spawnAnimationRoutine = null;
        if (DestroyAfterFadeOut) Destroy(SceneObject);
    }

    float DrawLength() => Duration + Rand.Value * RandomVariation;

    /// <summary>Equal within a relative tolerance of one millionth.</summary>
    protected static bool IsOne(float value) => MathF.Abs(value - 1f) <= 1e-6f * MathF.Max(1f, MathF.Abs(value));
}
