using System.Collections;
using Hangar.Engine;

namespace Scripts.Glue;

// The plane's glide to the centre, and the glue's effects.
public sealed partial class GlueManager
{
    /// <summary>Glides the plane from where it stood to the centre along the curve, once; it keeps its rotation.</summary>
    IEnumerator LerpPlanePosition()
    {
        Transform plane = _plane!.Transform;
        Transform center = CenterTransform!;
        float duration = PlaneLerpDuration;
        if (duration <= 0f)
        {
            plane.Position = center.Position;
            _movePlaneRoutine = null;
            yield break;
        }

        double startTime = Time.GameTimeAsDouble;
        double endTime = startTime + duration;
        Vec3 startPos = plane.Position;
        while (Time.GameTimeAsDouble <= endTime)
        {
            float progress = System.Math.Clamp(Evaluate(PlaneLerpCurve, (float)(Time.GameTimeAsDouble - startTime) / duration), 0f, 1f);
            plane.Position = Vec3.Lerp(startPos, center.Position, progress);
            yield return null;
        }
        _movePlaneRoutine = null;
    }

    void PlayGlue()
    {
        if (GlueParticles) GlueParticles!.Play(withChildren: true);
        if (GlueSplatterParticles) GlueSplatterParticles!.Play(withChildren: true);
    }

    void StopGlue()
    {
        if (GlueParticles) GlueParticles!.Stop(withChildren: true);
        if (GlueSplatterParticles) GlueSplatterParticles!.Stop(withChildren: true);
    }

    // A missing curve runs straight: time is progress.
    static float Evaluate(Curve? curve, float time) => curve?.Evaluate(time) ?? time;
}
