using Hangar.Desktop.Rendering;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>A surface skips the shadow look-ups only where no caster can stand between it and the sun.</summary>
public sealed class ShadowCasterBoundsTests
{
    // In the sun's space: x and y across the beam, z along it (larger is further from the sun).
    static readonly Vec3 CasterMin = new(0f, 0f, 2f), CasterMax = new(1f, 1f, 3f);
    const float Reach = 0.05f;

    [Theory]
    // straight below the caster
    [InlineData(0.2f, 0.2f, 5f, true)]
    // beside it, but within the soft edge's reach
    [InlineData(1.03f, 0.5f, 5f, true)]
    // beside it, out of reach
    [InlineData(1.2f, 0.5f, 5f, false)]
    // the caster itself (a part shadows itself)
    [InlineData(0.5f, 0.5f, 2.5f, true)]
    // across the beam from the caster, but nearer the sun than it begins
    [InlineData(0.2f, 0.2f, 1.5f, false)]
    public void A_surface_is_shaded_only_behind_a_caster_as_the_sun_sees_it(float x, float y, float z, bool shaded)
    {
        var bounds = new ShadowCasterBounds();
        bounds.Add(CasterMin, CasterMax);
        // A small box whose lowest corner is (x, y) and whose far end along the beam is z.
        var min = new Vec3(x, y, z - 0.4f);
        var max = new Vec3(x + 0.1f, y + 0.1f, z);
        Assert.Equal(shaded, bounds.MayShadow(min, max, Reach));
    }

    [Fact]
    public void Nothing_is_shaded_once_the_casters_are_cleared()
    {
        var bounds = new ShadowCasterBounds();
        bounds.Add(CasterMin, CasterMax);
        bounds.Clear();
        Assert.False(bounds.MayShadow(CasterMin, CasterMax, Reach));
    }
}
