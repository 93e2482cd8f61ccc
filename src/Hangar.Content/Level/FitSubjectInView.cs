using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Widens its virtual camera's field of view so a subject of <see cref="Radius"/> round <see cref="Subject"/> (the
/// camera's look target when unset) fits across the narrower side of the window: the plane fills a portrait screen's width and a landscape screen's
/// height alike.
/// </summary>
public sealed class FitSubjectInView : Component
{
    public float Radius = 3f;
    /// <summary>Degrees; the view never narrows below this.</summary>
    public float MinFieldOfView = 30f;
    public Transform? Subject;

    VirtualCamera? _camera;

    protected override void OnCreate() => _camera = GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        Transform? subject = Subject ? Subject : _camera ? _camera!.LookAt : null;
        if (_camera == null || subject == null) return;
        float distance = Vec3.Distance(_camera.Transform.Position, subject.Position);
        if (distance < 1e-3f) return;
        float aspect = (float)Screen.Width / System.Math.Max(1, Screen.Height);
        float halfTan = Radius / distance / System.Math.Min(1f, aspect);
        _camera.FieldOfView = System.Math.Max(MinFieldOfView, 2f * MathF.Atan(halfTan) * QuatUtil.Rad2Deg);
    }
}
