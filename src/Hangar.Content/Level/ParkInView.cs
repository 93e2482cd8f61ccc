using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Keeps its object at a fixed place on screen in front of a camera: the glue bottle's rest, low in a corner of the
/// view, clear of the top bar and of the joint in the middle, wherever the stage's camera goes.
/// </summary>
public sealed class ParkInView : Component
{
    public VirtualCamera? View;
    /// <summary>Where on screen (0..1 across, 0..1 up) in portrait and in landscape windows.</summary>
    public Vec2 Portrait = new(0.8f, 0.2f), Landscape = new(0.86f, 0.26f);
    /// <summary>World units in front of the camera.</summary>
    public float Distance = 1.7f;

    protected override void LateUpdate()
    {
        if (!View) return;
        float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        Vec2 at = aspect < 1f ? Portrait : Landscape;
        Transform eye = View!.Transform;
        float tanY = MathF.Tan(View.FieldOfView * QuatUtil.Deg2Rad * 0.5f), tanX = tanY * aspect;
        var local = new Vec3((at.X * 2f - 1f) * tanX * Distance, (at.Y * 2f - 1f) * tanY * Distance, Distance);
        Transform.Position = eye.Position + Vec3.Transform(local, eye.Rotation);
    }
}
