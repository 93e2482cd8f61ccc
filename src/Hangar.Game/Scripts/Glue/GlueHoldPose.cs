namespace Scripts.Glue;

/// <summary>
/// How the bottle is held for one stroke: <paramref name="Lean"/> degrees from straight up the screen (+ to the
/// right), <paramref name="Tilt"/> degrees out of the screen's plane towards the eye, and the spout's tip
/// <paramref name="Lift"/> world units off the joint towards the eye.
/// </summary>
public readonly record struct GlueHoldPose(float Lean, float Tilt, float Lift);
