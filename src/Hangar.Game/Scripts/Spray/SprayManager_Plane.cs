using System.Collections;
using Hangar.Engine;

namespace Scripts.Spray;

// The plane's lift towards the swipe camera's pivot at the start of the stage, and its descent at the end.
public sealed partial class SprayManager
{
    IEnumerator LerpPlaneToAir()
    {
        Vec3 target = CameraController ? CameraController!.Transform.Position + PlaneOffset : _initialPlanePosition + PlaneOffset;
        return LerpPlaneTo(target);
    }

    IEnumerator LerpPlaneToGround() => LerpPlaneTo(_initialPlanePosition);

    // Each step closes the curve's fraction of the gap that is left, from where the plane is now; there is no final
    // placement, so the plane arrives exactly only if the curve reaches 1 within the duration.
    IEnumerator LerpPlaneTo(Vec3 target)
    {
        double start = Time.GameTimeAsDouble;
        while (true)
        {
            float elapsed = (float)(Time.GameTimeAsDouble - start);
            if (elapsed >= PlaneLerpDuration || _plane == null)
            {
                _planeLerpRoutine = null;
                yield break;
            }
            float k = System.Math.Clamp(PlaneLerpCurve?.Evaluate(elapsed / PlaneLerpDuration) ?? elapsed / PlaneLerpDuration, 0f, 1f);
            Transform plane = _plane.Transform;
            Vec3 position = plane.Position;
            plane.Position = position + (target - position) * k;
            yield return null;
        }
    }
}
