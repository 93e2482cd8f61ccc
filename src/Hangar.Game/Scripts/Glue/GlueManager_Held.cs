using System.Collections;
using Hangar.Engine;

namespace Scripts.Glue;

// The stroke with the nozzle held to the view (a Hold is set): the same four phases as the plain stroke, but the
// bottle swings in from its rest on an eased, timed path, glues tipped towards the eye, and swings back.
public sealed partial class GlueManager
{
    /// <summary>
    /// One stroke held to the view: swung in onto the spot's start, along it while glue flows (circling a little
    /// across the view), to its end, then (unless it was the last spot) swung back to the rest with the next spot
    /// already showing. Pose and tip offset follow the live view every step, so a gliding plane or view keeps the
    /// bottle on the viewer's side.
    /// </summary>
    IEnumerator HeldStroke(GlueHold hold, GluePart part, bool end)
    {
        Transform nozzle = GlueTransform!;
        GlueHoldPose pose = StrokePose = ChoosePose(hold, part);

        Vec3 fromPosition = nozzle.Position;
        Quat fromRotation = nozzle.Rotation;
        for (float t = 0f; ;)
        {
            // The first step runs in the press's own frame and already moves.
            t += Time.DeltaTime / MathF.Max(hold.ApproachSeconds, 1e-3f);
            Vec3 start = part.Transform.TransformPoint(part.StartPosition);
            (Vec3 tip, Quat held) = HeldPose(start, pose);
            float s = GlueHold.SwingIn(t);
            Pose(Vec3.Lerp(fromPosition, tip, s), QuatUtil.Slerp(fromRotation, held, s));
            if (t >= 1f) break;
            yield return null;
        }

        PlayGlue();
        double startTime = Time.GameTimeAsDouble;
        Vec3 startPos = part.Transform.TransformPoint(part.StartPosition);
        Vec3 endPos = part.Transform.TransformPoint(part.EndPosition);
        while (Time.GameTimeAsDouble - startTime < StrokeSeconds)
        {
            double now = Time.GameTimeAsDouble;
            float progress = System.Math.Clamp(Evaluate(GlueAnimationCurve, (float)(now - startTime) / StrokeSeconds), 0f, 1f);
            float angle = (float)(now * WobbleRate % System.Math.Tau);
            Vec3 point = Vec3.Lerp(startPos, endPos, progress);
            (Vec3 tip, Quat held) = HeldPose(point, pose);
            Vec3 wobble = GlueHold.TryGetView(VirtualCamera, out _, out Quat turn) ? hold.Wobble(turn, angle) : Vec3.Zero;
            nozzle.Position = Vec3.Lerp(nozzle.Position, tip + wobble, Rate(GlueTranslationSpeed, Time.DeltaTime));
            _glueTargetRotation = held;
            yield return null;
        }

        while (true)
        {
            (Vec3 tip, Quat held) = HeldPose(endPos, pose);
            _glueTargetRotation = held;
            if (Vec3.Distance(nozzle.Position, tip) <= StrokeEndDistance) break;
            nozzle.Position = Vec3.Lerp(nozzle.Position, tip, Rate(GlueTranslationSpeed, Time.DeltaTime));
            yield return null;
        }

        if (!FinishStroke(end)) yield break;

        fromPosition = nozzle.Position;
        fromRotation = nozzle.Rotation;
        for (float t = 0f; t < 1f;)
        {
            yield return null;
            t += Time.DeltaTime / MathF.Max(hold.ReturnSeconds, 1e-3f);
            float s = GlueHold.SwingBack(t);
            // The rest moves with the view: the swing ends where it is now.
            Pose(Vec3.Lerp(fromPosition, GluePivot!.Position, s), QuatUtil.Slerp(fromRotation, GluePivot.Rotation, s));
        }
        _moveGlueRoutine = null;
    }

    readonly PlaneSight _sight = new();

    /// <summary>How the bottle is held for the latest stroke.</summary>
    public GlueHoldPose StrokePose { get; private set; }

    /// <summary>Where the tip goes and how the bottle is turned for a glue point, as the view stands now.</summary>
    (Vec3 Tip, Quat Rotation) HeldPose(Vec3 point, GlueHoldPose pose)
    {
        if (!GlueHold.TryGetView(VirtualCamera, out Vec3 eye, out Quat turn)) return (point + GlueActiveOffset, NozzleDownRotation);
        Vec3 body = GlueHold.BodyDirection(point, eye, turn, pose);
        return (point + GlueHold.TipOffset(point, eye, pose.Lift), GlueHold.RotationFor(body, eye, point));
    }

    /// <summary>How the bottle is held for this stroke, chosen once as it begins, from the view and where the spot shows.</summary>
    GlueHoldPose ChoosePose(GlueHold hold, GluePart part)
    {
        Vec3 start = part.Transform.TransformPoint(part.StartPosition), end = part.Transform.TransformPoint(part.EndPosition);
        Camera? camera = Camera.Main;
        if (!GlueHold.TryGetView(VirtualCamera, out Vec3 eye, out Quat turn)) return new GlueHoldPose(0f, 0f, hold.TipLift);
        float x = camera ? camera!.WorldToScreenPoint(start).X : Screen.Width * 0.5f;
        return hold.Choose(_sight, start, end, eye, turn, x, Screen.Width);
    }

    /// <summary>Places the nozzle outright; the turn it is given is also where the every-frame turning aims.</summary>
    void Pose(Vec3 position, Quat rotation)
    {
        Transform nozzle = GlueTransform!;
        nozzle.Position = position;
        nozzle.Rotation = rotation;
        _glueTargetRotation = rotation;
    }
}
