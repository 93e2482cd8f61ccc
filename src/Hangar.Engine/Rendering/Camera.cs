namespace Hangar.Engine;

/// <summary>
/// A perspective camera looking along its transform's +z. The view and projection matrices here are the ones
/// the renderer draws with, so a ray through a screen point lands where the pixel shows.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Rgba BackgroundColor = new(0.55f, 0.7f, 0.85f, 1f);

    /// <summary>The enabled camera tagged <see cref="MainTag"/>, else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> cameras = World.Current.ActiveScene.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.Tag == MainTag) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    protected internal override void OnEnable() => SceneObject.Scene.Cameras.Add(this);
    protected internal override void OnDisable() => SceneObject.Scene.Cameras.Remove(this);

    public float Aspect => (float)World.Current.ScreenWidth / World.Current.ScreenHeight;

    /// <summary>World to view: x right, y up, z forward (left-handed, as the world).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>View to clip space with depth −1..1 (OpenGL's range), for a left-handed view.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * QuatUtil.Deg2Rad * 0.5f);
        float n = NearClip, fa = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vec2 screen)
    {
        float w = World.Current.ScreenWidth, h = World.Current.ScreenHeight;
        float x = screen.X / w * 2f - 1f, y = screen.Y / h * 2f - 1f;
        float tanHalf = MathF.Tan(FieldOfView * QuatUtil.Deg2Rad * 0.5f);
        var local = new Vec3(x * tanHalf * (w / h), y * tanHalf, 1f);
        Vec3 through = Vec3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + through * NearClip, Vec3.Normalize(through));
    }

    /// <summary>Screen pixels (origin bottom-left) and, in z, the distance along the view direction.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        Vec3 v = Vec3.Transform(world, ViewMatrix);
        float w = World.Current.ScreenWidth, h = World.Current.ScreenHeight;
        float tanHalf = MathF.Tan(FieldOfView * QuatUtil.Deg2Rad * 0.5f);
        if (MathF.Abs(v.Z) < 1e-6f) v.Z = 1e-6f;
        float x = v.X / (v.Z * tanHalf * (w / h)), y = v.Y / (v.Z * tanHalf);
        return new Vec3((x + 1f) * 0.5f * w, (y + 1f) * 0.5f * h, v.Z);
    }
}
