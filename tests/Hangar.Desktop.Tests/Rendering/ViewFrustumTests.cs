using Hangar.Desktop.Rendering;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>Skipping what the camera cannot see, and nothing it can.</summary>
public sealed class ViewFrustumTests
{
    [Theory]
    // straight ahead
    [InlineData(0f, 0f, 10f, true)]
    // behind the camera
    [InlineData(0f, 0f, -10f, false)]
    // far off to the right at the same depth
    [InlineData(40f, 0f, 10f, false)]
    // straddling the left edge of the view
    [InlineData(-2.8f, 0f, 10f, true)]
    // past the far plane
    [InlineData(0f, 0f, 600f, false)]
    // around the camera itself
    [InlineData(0f, 0f, 0f, true)]
    public void A_box_is_kept_when_any_of_it_may_show(float x, float y, float z, bool kept)
    {
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        host.LoadScene("view", _ =>
        {
            var o = new SceneObject("Camera") { Tag = Camera.MainTag };
            o.AddComponent<Camera>().FieldOfView = 45f;
        });
        Camera camera = Camera.Main!;
        var frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix(720f / 1280f));
        var centre = new Vec3(x, y, z);
        Assert.Equal(kept, frustum.Intersects(centre - new Vec3(1f), centre + new Vec3(1f)));
    }
}
