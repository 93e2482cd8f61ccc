using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Widens its virtual camera's vertical field of view in narrow windows, so at least
/// <see cref="MinHorizontalFieldOfView"/> degrees show across: a portrait phone sees as much around a joint as a
/// landscape one, where the camera keeps <see cref="FieldOfView"/>.
/// </summary>
public sealed class WidthKeepingLens : Component
{
    /// <summary>Vertical field of view, degrees, whenever the window is wide enough.</summary>
    public float FieldOfView = 50f;
    /// <summary>Least horizontal field of view, degrees, in any window.</summary>
    public float MinHorizontalFieldOfView = 44f;
    /// <summary>The widest vertical field of view it will take, degrees, however narrow the window.</summary>
    public float MaxFieldOfView = 80f;

    VirtualCamera? _camera;

    protected override void OnCreate() => _camera = GetComponent<VirtualCamera>();

    // Before the cameras are placed this frame, and after any resize this frame.
    protected override void LateUpdate()
    {
        if (_camera == null) return;
        _camera.FieldOfView = VerticalFor((float)Screen.Width / Screen.Height);
    }

    /// <summary>The vertical field of view, degrees, for a window of this width over height.</summary>
    public float VerticalFor(float aspect)
    {
        if (!(aspect > 0f)) return FieldOfView;
        float halfWidth = MathF.Tan(MinHorizontalFieldOfView * QuatUtil.Deg2Rad * 0.5f);
        float needed = 2f * MathF.Atan(halfWidth / aspect) * QuatUtil.Rad2Deg;
        return System.Math.Clamp(needed, FieldOfView, MathF.Max(FieldOfView, MaxFieldOfView));
    }
}
