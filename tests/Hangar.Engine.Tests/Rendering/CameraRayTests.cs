/*
 * Checks that turning a screen point into a ray and projecting points on that ray back to the
 * screen undo each other. The camera is moved and rotated, so an error in the view transform
 * cannot hide behind an identity pose.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

public class CameraRayTests
{
    [Theory]
    // The centre of the screen looks straight ahead.
    [InlineData(640f, 360f)]
    // A corner: bottom-left is screen (0, 0).
    [InlineData(0f, 0f)]
    // Top right.
    [InlineData(1280f, 720f)]
    // A touch somewhere off centre.
    [InlineData(200f, 650f)]
    public void A_screen_ray_starts_on_the_near_plane_and_every_point_on_it_maps_back_to_the_same_pixel(float x, float y)
    {
        using var host = new HeadlessHost();
        Camera camera = null!;
        host.LoadScene("camera", _ =>
        {
            var o = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            o.Transform.Position = new Vec3(1f, 2f, -10f);
            o.Transform.Rotation = QuatUtil.Euler(20f, 30f, 0f);
            camera = o.AddComponent<Camera>();
        });
        // The test points assume 1280 × 720, so the size is set before any ray is made.
        host.World.SetScreenSize(1280, 720);
        Assert.Same(camera, Camera.Main);

        Ray ray = Camera.Main!.ScreenPointToRay(new Vec2(x, y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        Vec3 near = Vec3.Transform(ray.Origin, camera.ViewMatrix);
        // In view space depth grows along +z, so a point on the near plane has z equal to
        // NearClip.
        Assert.Equal(camera.NearClip, near.Z, 4);
        foreach (float d in new[] { 0f, 1f, 50f })
        {
            Vec3 screen = camera.WorldToScreenPoint(ray.GetPoint(d));
            Assert.Equal(x, screen.X, 1);
            Assert.Equal(y, screen.Y, 1);
        }
        if (x == 640f && y == 360f) Assert.True(Vec3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);
    }
}
