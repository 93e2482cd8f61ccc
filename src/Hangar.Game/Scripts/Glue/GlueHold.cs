using Hangar.Engine;

namespace Scripts.Glue;

/// <summary>
/// How the nozzle is held while it glues, worked out from the view: as a hand holds a bottle to a joint it is shown,
/// the spout on the joint and the body tipped up the screen, to one side and out towards the eye, so the bottle
/// stays on the viewer's side of the joint and never covers it; and how it swings in from its rest and back.
/// </summary>
public sealed class GlueHold
{
    /// <summary>
    /// The ways to hold it, in the order tried: degrees from straight up the screen to the side the body leans to
    /// (towards the side chosen for the stroke first), and degrees the axis tips out of the screen's plane towards the
    /// eye. The first that the plane leaves in sight is taken: up the screen for a joint seen from above, sideways or
    /// down for one under a wing or the fuselage.
    /// </summary>
    public Vec2[] Poses =
    [
        new(35f, 40f), new(-35f, 40f), new(60f, 45f), new(-60f, 45f), new(95f, 45f), new(-95f, 45f),
        new(135f, 45f), new(-135f, 45f), new(180f, 45f), new(30f, 65f), new(-30f, 65f), new(120f, 65f), new(-120f, 65f), new(0f, 80f),
        new(0f, 88f),
    ];
    /// <summary>The layers of the plane's parts that may stand between the eye and the bottle (not the spots).</summary>
    public int Layers = ~0;
    /// <summary>World units from the spout's tip to the far end of the bottle.</summary>
    public float Reach = 0.45f;
    /// <summary>World units from the bottle's axis to its side.</summary>
    public float Girth = 0.09f;
    /// <summary>
    /// World units the spout's tip stands off the joint towards the eye, in place of the stage's active offset: on
    /// screen it is still on the joint, and in the world the surface round the joint cannot come between. Further
    /// where an end of the stroke lies behind the plane's edge, so the tip shows in front of it.
    /// </summary>
    public float TipLift = 0.3f;
    /// <summary>
    /// Share of the way from the joint to the eye the tip stands at the least: nearer the eye the bottle shows larger,
    /// and the spout still sits on the joint on screen.
    /// </summary>
    public float NearShare = 0.2f;
    /// <summary>Radius of the stroke's circling, world units, across the view.</summary>
    public float WobbleRadius = 0.04f;
    /// <summary>Share of the screen's width right of which the body leans left first, back over the view.</summary>
    public float LeanLeftPast = 0.62f;
    /// <summary>Seconds the swing from the rest to the joint takes.</summary>
    public float ApproachSeconds = 0.3f;
    /// <summary>Seconds the swing back to the rest takes.</summary>
    public float ReturnSeconds = 0.45f;

    /// <summary>World units the tip stands in front of whatever hides an end of the stroke.</summary>
    const float InFront = 0.1f;
    /// <summary>Points looked at along the bottle, spout to far end.</summary>
    const int AxisPoints = 6;
    /// <summary>Intervals along the stroke at which the bottle's pose and the tip's lift are looked at.</summary>
    const int StrokeSamples = 8, LiftSamples = 8;

    /// <summary>Where the eye is and how it is turned: the live camera, else the stage's own.</summary>
    public static bool TryGetView(VirtualCamera? stageCamera, out Vec3 eye, out Quat turn)
    {
        Camera? camera = Camera.Main;
        Transform? view = camera ? camera!.Transform : stageCamera ? stageCamera!.Transform : null;
        eye = view?.Position ?? Vec3.Zero;
        turn = view?.Rotation ?? Quat.Identity;
        return view != null;
    }

    /// <summary>
    /// The pose for a stroke from <paramref name="start"/> to <paramref name="end"/>: the first of <see cref="Poses"/>
    /// for which the plane hides none of a few points along the bottle, at both ends of the stroke and its middle;
    /// else the one with the fewest hidden.
    /// </summary>
    public GlueHoldPose Choose(PlaneSight sight, Vec3 start, Vec3 end, Vec3 eye, Quat turn, float screenX, float screenWidth)
    {
        float side = screenX > LeanLeftPast * screenWidth ? -1f : 1f;
        float lift = TipLift;
        for (int i = 0; i <= LiftSamples; i++) lift = MathF.Max(lift, LiftFor(sight, Vec3.Lerp(start, end, (float)i / LiftSamples), eye));
        GlueHoldPose best = new(0f, 90f, lift);
        int fewest = int.MaxValue;
        foreach (Vec2 candidate in Poses)
        {
            var pose = new GlueHoldPose(candidate.X * side, candidate.Y, lift);
            // Counting stops once this pose cannot beat the best so far: the search runs in the press's own frame.
            int blocked = 0;
            for (int i = 0; i <= StrokeSamples && blocked < fewest; i++)
                blocked += Blocked(sight, Vec3.Lerp(start, end, (float)i / StrokeSamples), eye, turn, pose, fewest - blocked);
            if (blocked == 0) return pose;
            if (blocked < fewest) (best, fewest) = (pose, blocked);
        }
        return best;
    }

    /// <summary>How far towards the eye the tip stands for a joint: its own lift, or in front of what hides the joint.</summary>
    float LiftFor(PlaneSight sight, Vec3 joint, Vec3 eye)
    {
        float distance = Vec3.Distance(eye, joint);
        float lift = MathF.Max(TipLift, NearShare * distance);
        return sight.Hides(eye, joint, out float hit) ? MathF.Max(lift, distance - hit + InFront) : lift;
    }

    /// <summary>
    /// How many points of the bottle held as <paramref name="pose"/> over <paramref name="joint"/> the plane hides:
    /// along its axis, and either side of it across the view as far as its girth; counted up to <paramref name="enough"/>.
    /// </summary>
    int Blocked(PlaneSight sight, Vec3 joint, Vec3 eye, Quat turn, GlueHoldPose pose, int enough)
    {
        Vec3 tip = joint + TipOffset(joint, eye, pose.Lift);
        Vec3 body = BodyDirection(joint, eye, turn, pose);
        Vec3 across = Vec3.Cross(body, eye - tip);
        across = across.LengthSquared() > 1e-10f ? Vec3.Normalize(across) : Vec3.Zero;
        int blocked = 0;
        for (int i = 0; i < AxisPoints && blocked < enough; i++)
        {
            Vec3 point = tip + body * ((Reach + WobbleRadius) * i / (AxisPoints - 1));
            // The spout is thin, the body is not; the circling carries either a little further.
            Vec3 side = across * ((i == 0 ? 0f : Girth) + WobbleRadius);
            if (sight.Hides(eye, point)) blocked++;
            if (sight.Hides(eye, point + side)) blocked++;
            if (sight.Hides(eye, point - side)) blocked++;
        }
        return blocked;
    }

    /// <summary>From the spout's tip to the body, a unit vector, for a joint at <paramref name="joint"/> held as <paramref name="pose"/>.</summary>
    public static Vec3 BodyDirection(Vec3 joint, Vec3 eye, Quat turn, GlueHoldPose pose)
    {
        Vec3 toEye = eye - joint;
        toEye = toEye.LengthSquared() > 1e-10f ? Vec3.Normalize(toEye) : -turn.Forward();
        float lean = pose.Lean * QuatUtil.Deg2Rad, tip = pose.Tilt * QuatUtil.Deg2Rad;
        Vec3 across = turn.Up() * MathF.Cos(lean) + turn.Right() * MathF.Sin(lean);
        // Across the screen as the eye sees the joint, not as the camera's middle does.
        across -= toEye * Vec3.Dot(across, toEye);
        across = across.LengthSquared() > 1e-10f ? Vec3.Normalize(across) : turn.Up();
        return Vec3.Normalize(across * MathF.Cos(tip) + toEye * MathF.Sin(tip));
    }

    /// <summary>The nozzle's rotation for a body direction: its +y, body to tip, runs down the axis onto the joint.</summary>
    public static Quat RotationFor(Vec3 body, Vec3 eye, Vec3 joint)
    {
        Vec3 face = eye - joint;
        face -= body * Vec3.Dot(face, body);
        if (face.LengthSquared() < 1e-10f) return QuatUtil.FromToRotation(Vec3.UnitY, -body);
        return QuatUtil.LookRotation(Vec3.Normalize(face), -body);
    }

    /// <summary>From a glue point to the spout's tip: <paramref name="lift"/> out towards the eye.</summary>
    public static Vec3 TipOffset(Vec3 joint, Vec3 eye, float lift)
    {
        Vec3 toEye = eye - joint;
        return toEye.LengthSquared() > 1e-10f ? Vec3.Normalize(toEye) * lift : Vec3.Zero;
    }

    /// <summary>
    /// The circling round the glue point, across the view so it never takes the tip further from the eye (a flat
    /// circle took it behind the joint's own edge).
    /// </summary>
    public Vec3 Wobble(Quat turn, float angle) =>
        turn.Right() * (WobbleRadius * MathF.Sin(angle)) + turn.Up() * (WobbleRadius * MathF.Cos(angle));

    /// <summary>The swing in: under way at once (a press answers in its own frame), slowing onto the joint.</summary>
    public static float SwingIn(float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return t + t * t - t * t * t;
    }

    /// <summary>The swing back: eased out of the joint and into the rest.</summary>
    public static float SwingBack(float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
