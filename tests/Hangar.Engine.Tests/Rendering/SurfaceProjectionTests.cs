using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

public class SurfaceProjectionTests
{
    [Theory]
    // A bench top (facing up or down): rows of the texture run along z, the planks' length.
    [InlineData(0f, 1f, 0f, 3f, 0.5f)]
    [InlineData(0f, -1f, 0f, 3f, 0.5f)]
    // A side facing x: z along the rows, height up the texture.
    [InlineData(1f, 0f, 0f, 3f, 2f)]
    [InlineData(-1f, 0f, 0f, 3f, 2f)]
    // A face looking along z: x along the rows, height up.
    [InlineData(0f, 0f, 1f, 0.5f, 2f)]
    // A slanted face takes its main axis: mostly up.
    [InlineData(0.3f, 0.9f, 0.3f, 3f, 0.5f)]
    // A corner's normal halfway between two axes still picks one plane: y before x, x before z.
    [InlineData(0.7071f, 0.7071f, 0f, 3f, 0.5f)]
    [InlineData(0.7071f, 0f, 0.7071f, 3f, 2f)]
    public void Each_face_is_projected_along_its_main_axis(float nx, float ny, float nz, float u, float v)
    {
        // At one repeat a metre the coordinates are the point's own, in the plane chosen.
        Vec2 uv = SurfaceProjection.Uv(new Vec3(0.5f, 2f, 3f), new Vec3(nx, ny, nz), 1f);

        Assert.Equal(new Vec2(u, v), uv);
    }

    [Fact]
    public void The_scale_is_repeats_a_metre()
    {
        Assert.Equal(new Vec2(1.2f, 0.2f), SurfaceProjection.Uv(new Vec3(0.5f, 2f, 3f), Vec3.UnitY, 0.4f));
    }
}
