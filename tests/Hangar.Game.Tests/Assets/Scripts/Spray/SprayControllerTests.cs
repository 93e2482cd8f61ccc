/*
 * Checks that SprayController reports a collision when one of its probe spheres, given in the
 * can's space, overlaps something on a layer in its mask.
 */
using Assets.Scripts.Spray;
using Hangar.Engine;
using Hangar.Game.Tests.Scripts.Spray;

namespace Hangar.Game.Tests.Assets.Scripts.Spray;

public class SprayControllerTests
{
    [Theory]
    // No probe spheres: never colliding.
    [InlineData(new float[0], false)]
    // A sphere in the can's own space, moved with the can onto the left box.
    [InlineData(new[] { 0f, 0f, 0f }, true)]
    [InlineData(new[] { 0f, 5f, 0f }, false)]
    [InlineData(new[] { 0f, 5f, 0f, 0f, 0f, 0f }, true)]
    public void The_probe_reports_a_sphere_overlapping_the_plane(float[] points, bool colliding)
    {
        using var s = new SprayScene();
        SprayController probe = s.Can.AddComponent<SprayController>();
        probe.LayerMask = 1 << SprayScene.PlaneLayer;
        probe.SphereRadius = 0.3f;
        // Attribute arguments can't hold Vec3, so the rows give flat floats, three to a point: six
        // floats make two spheres, and one overlapping sphere is enough for true.
        probe.SpherePoints = Enumerable.Range(0, points.Length / 3).Select(i => new Vec3(points[3 * i], points[3 * i + 1], points[3 * i + 2])).ToArray();
        s.Can.Transform.Position = s.Part("Left").Transform.Position;

        Assert.Equal(colliding, probe.IsColliding());

        // An empty mask selects no layer, so the same spheres in the same place must report
        // nothing.
        probe.LayerMask = 0;
        Assert.False(probe.IsColliding());
    }
}
