using Hangar.Engine;

namespace Scripts.Glue;

// The stroke, with the nozzle held to the view: the bottle swings in from its rest on an eased, timed path, glues
// tipped towards the eye, and swings back. A state stepped once a frame rather than a routine made per press, so a
// press allocates nothing.
public sealed partial class GlueManager
{
    /// <summary>Close enough to the stroke's end: the trailing nozzle need not catch the goal exactly.</summary>
    const float StrokeEndDistance = 0.1f;
    /// <summary>Game seconds the glue runs, whatever the frame rate.</summary>
    const float StrokeSeconds = 0.5f;
    /// <summary>Radians per second of the circling.</summary>
    const float WobbleRate = 8f;

    static readonly Quat NozzleDownRotation = QuatUtil.Euler(180f, 0f, 0f);

    readonly PlaneSight _sight = new();
    StrokePhase _phase;
    GluePart? _strokePart;
    bool _strokeEnds;
    GlueHoldPose _pose;
    float _swing;
    Vec3 _fromPosition;
    Quat _fromRotation = Quat.Identity;
    double _glueStarted;
    Vec3 _strokeStart, _strokeEnd;
    /// <summary>The frame a stroke began in, whose step it has had already.</summary>
    int _strokeFrame = -1;

    /// <summary>How the bottle is held for the latest stroke.</summary>
    public GlueHoldPose StrokePose => _pose;

    /// <summary>
    /// Starts a stroke on <paramref name="part"/>: swung in onto the spot's start, along it while glue flows (circling
    /// a little across the view), to its end, then (unless it is the last spot, <paramref name="end"/>) swung back to
    /// the rest with the next spot already showing. Its first step runs now, in the press's own frame.
    /// </summary>
    void BeginStroke(GluePart part, bool end)
    {
        _strokePart = part;
        _strokeEnds = end;
        _pose = ChoosePose(Hold, part);
        _fromPosition = GlueTransform!.Position;
        _fromRotation = GlueTransform.Rotation;
        _swing = 0f;
        _phase = StrokePhase.SwingIn;
        _strokeFrame = Time.FrameCount;
        StepStroke();
    }

    void StopStroke()
    {
        _phase = StrokePhase.None;
        _strokePart = null;
    }

    /// <summary>
    /// Steps the stroke every frame after the per-frame hooks, where the plane's glide has moved it this frame: made
    /// once a stage, so no press makes a routine.
    /// </summary>
    System.Collections.IEnumerator DriveStrokes()
    {
        while (true)
        {
            if (_phase != StrokePhase.None && _strokeFrame != Time.FrameCount) StepStroke();
            yield return null;
        }
    }

    /// <summary>
    /// One frame of the stroke. Pose and tip offset follow the live view every step, so a gliding plane or view keeps
    /// the bottle on the viewer's side.
    /// </summary>
    void StepStroke()
    {
        GlueHold hold = Hold;
        GluePart part = _strokePart!;
        Transform nozzle = GlueTransform!;
        while (true)
        {
            switch (_phase)
            {
                case StrokePhase.SwingIn:
                {
                    // The first step runs in the press's own frame and already moves.
                    _swing += Time.DeltaTime / MathF.Max(hold.ApproachSeconds, 1e-3f);
                    (Vec3 tip, Quat held) = HeldPose(part.Transform.TransformPoint(part.StartPosition), _pose);
                    float s = GlueHold.SwingIn(_swing);
                    Pose(Vec3.Lerp(_fromPosition, tip, s), QuatUtil.Slerp(_fromRotation, held, s));
                    if (_swing < 1f) return;
                    PlayGlue();
                    // Double game time: a float one steps by whole seconds after a few months of play, and the stroke would jump.
                    _glueStarted = Time.GameTimeAsDouble;
                    // Fixed as the glue starts even if the plane is still gliding.
                    _strokeStart = part.Transform.TransformPoint(part.StartPosition);
                    _strokeEnd = part.Transform.TransformPoint(part.EndPosition);
                    _phase = StrokePhase.Gluing;
                    continue;
                }
                case StrokePhase.Gluing:
                {
                    double now = Time.GameTimeAsDouble;
                    if (now - _glueStarted >= StrokeSeconds)
                    {
                        _phase = StrokePhase.Settling;
                        continue;
                    }
                    float progress = System.Math.Clamp(Evaluate(GlueAnimationCurve, (float)(now - _glueStarted) / StrokeSeconds), 0f, 1f);
                    float angle = (float)(now * WobbleRate % System.Math.Tau);
                    (Vec3 tip, Quat held) = HeldPose(Vec3.Lerp(_strokeStart, _strokeEnd, progress), _pose);
                    Vec3 wobble = GlueHold.TryGetView(VirtualCamera, out _, out Quat turn) ? hold.Wobble(turn, angle) : Vec3.Zero;
                    nozzle.Position = Vec3.Lerp(nozzle.Position, tip + wobble, Rate(GlueTranslationSpeed, Time.DeltaTime));
                    _glueTargetRotation = held;
                    return;
                }
                case StrokePhase.Settling:
                {
                    (Vec3 tip, Quat held) = HeldPose(_strokeEnd, _pose);
                    _glueTargetRotation = held;
                    if (Vec3.Distance(nozzle.Position, tip) > StrokeEndDistance)
                    {
                        nozzle.Position = Vec3.Lerp(nozzle.Position, tip, Rate(GlueTranslationSpeed, Time.DeltaTime));
                        return;
                    }
                    if (!FinishStroke(_strokeEnds))
                    {
                        StopStroke();
                        return;
                    }
                    _fromPosition = nozzle.Position;
                    _fromRotation = nozzle.Rotation;
                    _swing = 0f;
                    _phase = StrokePhase.SwingBack;
                    return;
                }
                case StrokePhase.SwingBack:
                {
                    _swing += Time.DeltaTime / MathF.Max(hold.ReturnSeconds, 1e-3f);
                    float s = GlueHold.SwingBack(_swing);
                    // The rest moves with the view: the swing ends where it is now.
                    Pose(Vec3.Lerp(_fromPosition, GluePivot!.Position, s), QuatUtil.Slerp(_fromRotation, GluePivot.Rotation, s));
                    if (_swing >= 1f) StopStroke();
                    return;
                }
                default:
                    return;
            }
        }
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
            StopStroke();
            TryEndGluing();
            return false;
        }
        ProceedToNextPart();
        return true;
    }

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
