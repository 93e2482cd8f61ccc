using System.Collections;
using Hangar.Engine;

namespace Scripts.Glue;

// The stage's two timed motions: the nozzle's stroke over one spot, and the plane's glide to the centre.
public sealed partial class GlueManager
{
    /// <summary>Close enough to the stroke's start, and to the rest pivot on the way back.</summary>
    const float ArriveDistance = 0.01f;
    /// <summary>Close enough to the stroke's end: the trailing nozzle need not catch the goal exactly.</summary>
    const float StrokeEndDistance = 0.1f;
    /// <summary>Game seconds the stroke takes, whatever the frame rate.</summary>
    const float StrokeSeconds = 0.5f;
    const float WobbleRadius = 0.2f;
    /// <summary>Radians per second of the wobble's circle.</summary>
    const float WobbleRate = 8f;
    /// <summary>The nozzle drops onto a spot this many times faster than it moves otherwise.</summary>
    const float ApproachRateFactor = 3f;

    static readonly Quat NozzleDownRotation = QuatUtil.Euler(180f, 0f, 0f);

    /// <summary>
    /// One stroke: down to the spot's start, along it with a small circling wobble while glue flows, to its end,
    /// then (unless it was the last spot) back to the rest pivot with the next spot already showing.
    /// </summary>
    IEnumerator GluePartAnimation(Vec3 target, GluePart part, bool end)
    {
        Transform nozzle = GlueTransform!;
        _glueTargetRotation = NozzleDownRotation;
        Vec3 offsetTarget = target + GlueActiveOffset;

        while (Vec3.Distance(nozzle.Position, offsetTarget) > ArriveDistance)
        {
            nozzle.Position = Vec3.Lerp(nozzle.Position, offsetTarget, Rate(GlueTranslationSpeed * ApproachRateFactor, Time.DeltaTime));
            yield return null;
        }

        PlayGlue();
        // Double game time: a float one steps by whole seconds after a few months of play, and the stroke would jump.
        double startTime = Time.GameTimeAsDouble;
        // Fixed at the stroke's start even if the plane is still gliding.
        Vec3 startPos = part.Transform.TransformPoint(part.StartPosition);
        Vec3 endPos = part.Transform.TransformPoint(part.EndPosition);
        while (Time.GameTimeAsDouble - startTime < StrokeSeconds)
        {
            double now = Time.GameTimeAsDouble;
            float progress = System.Math.Clamp(Evaluate(GlueAnimationCurve, (float)(now - startTime) / StrokeSeconds), 0f, 1f);
            float angle = (float)(now * WobbleRate % System.Math.Tau);
            Vec3 wobble = new(WobbleRadius * MathF.Sin(angle), 0f, WobbleRadius * MathF.Cos(angle));
            Vec3 goal = Vec3.Lerp(startPos, endPos, progress) + GlueActiveOffset + wobble;
            nozzle.Position = Vec3.Lerp(nozzle.Position, goal, Rate(GlueTranslationSpeed, Time.DeltaTime));
            yield return null;
        }

        Vec3 strokeEnd = endPos + GlueActiveOffset;
        while (Vec3.Distance(nozzle.Position, strokeEnd) > StrokeEndDistance)
        {
            nozzle.Position = Vec3.Lerp(nozzle.Position, strokeEnd, Rate(GlueTranslationSpeed, Time.DeltaTime));
            yield return null;
        }

        if (!FinishStroke(end)) yield break;

        while (Vec3.Distance(nozzle.Position, GluePivot!.Position) > ArriveDistance)
        {
            nozzle.Position = Vec3.Lerp(nozzle.Position, GluePivot.Position, Rate(GlueTranslationSpeed, Time.DeltaTime));
            yield return null;
        }
        _moveGlueRoutine = null;
    }

    /// <summary>
    /// The stroke is done: the glue stops, the spot is glued; true when the nozzle goes back to its rest (the stage
    /// goes on), false when this was the last spot and the stage has ended.
    /// </summary>
    bool FinishStroke(bool end)
    {
        StopGlue();
        _glueTargetRotation = GluePivot!.Rotation;
        FinishGluingPart();
        if (end)
        {
            TryEndGluing();
            _moveGlueRoutine = null;
            return false;
        }
        ProceedToNextPart();
        return true;
    }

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
