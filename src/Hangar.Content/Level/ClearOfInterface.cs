using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Keeps a hanging thing (the workshop's lamp) out of the interface's way: while the picture of its watched pieces
/// would lie on screen but not wholly in the part of the view the interface leaves free, nothing of it is drawn.
/// Swinging, it is judged by the widest place its swing can carry it, so it does not blink at the edge.
/// </summary>
public sealed class ClearOfInterface : Component
{
    public HudLayout? Interface;
    /// <summary>The pieces whose picture decides (the lamp's shade and bulb); everything under this object is shown or hidden with them.</summary>
    public MeshFilter[] Watched = [];
    /// <summary>World units the swing can carry the watched pieces sideways.</summary>
    public float Reach = 0.15f;
    /// <summary>
    /// Share of the screen's height kept between the pieces and the interface: it is judged by the camera as the last
    /// frame left it, and a blending camera moves on a little before the frame is drawn.
    /// </summary>
    public float Margin = 0.03f;

    readonly List<MeshRenderer> _renderers = new();
    bool _shown = true;

    /// <summary>Whether it is drawn now.</summary>
    public bool Shown => _shown;

    protected override void OnStart() => SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (!camera) return;
        // Judged by the camera as the last frame left it, and by the camera the brain goes to this frame (a cut in
        // the intro moves the view at once, after this hook).
        Transform eye = camera!.Transform;
        bool show = Clear(eye.Position, eye.Rotation, camera.FieldOfView);
        VirtualCamera? next = SceneObject.Scene.World.TryGetSystem<CameraSystem>()?.HighestPriority;
        if (show && next) show = Clear(next!.Transform.Position, next.Transform.Rotation, next.FieldOfView);
        if (show == _shown) return;
        _shown = show;
        foreach (MeshRenderer renderer in _renderers) renderer.Enabled = show;
    }

    bool Clear(Vec3 eyePosition, Quat eyeRotation, float fieldOfView)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        float tanY = MathF.Tan(fieldOfView * QuatUtil.Deg2Rad * 0.5f), tanX = tanY * w / h;
        Quat toEye = Quat.Inverse(eyeRotation);
        Vec2 min = new(float.MaxValue), max = new(float.MinValue);
        bool inFront = false;
        foreach (MeshFilter filter in Watched)
        {
            Mesh? mesh = filter ? filter.SharedMesh : null;
            if (mesh == null) continue;
            Vec3 centre = filter.Transform.TransformPoint(mesh.BoundsCenter);
            Vec3 half = filter.Transform.TransformVector(mesh.BoundsSize * 0.5f);
            half = new Vec3(MathF.Abs(half.X) + Reach, MathF.Abs(half.Y), MathF.Abs(half.Z) + Reach);
            for (int k = 0; k < 8; k++)
            {
                Vec3 corner = centre + new Vec3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
                Vec3 e = Vec3.Transform(corner - eyePosition, toEye);
                if (e.Z <= 0.01f) continue;
                inFront = true;
                var s = new Vec2((e.X / (e.Z * tanX) + 1f) * 0.5f * w, (e.Y / (e.Z * tanY) + 1f) * 0.5f * h);
                min = Vec2.Min(min, s);
                max = Vec2.Max(max, s);
            }
        }
        // Behind the camera or well off the screen: nothing to keep clear.
        float m = Margin * h;
        if (!inFront || max.X < -m || max.Y < -m || min.X > w + m || min.Y > h + m) return true;
        Rect free = Interface ? Interface!.FreeArea : new Rect(0f, 0f, w, h);
        if (free.Width <= 0f) free = new Rect(0f, 0f, w, h);
        return min.X >= free.X + m && min.Y >= free.Y + m && max.X <= free.Max.X - m && max.Y <= free.Max.Y - m;
    }
}
