using Hangar.Engine;

namespace Hangar.Game.Tests.Utilities;

public class Vector3ExtensionsTests
{
    [Theory]
    [InlineData(0.5f, 1.5f, 2.5f, 0, 2, 2)]       // halves go to the even neighbour
    [InlineData(-0.5f, -1.5f, -2.5f, 0, -2, -2)]
    [InlineData(0.49f, 0.51f, -0.51f, 0, 1, -1)]
    public void RoundVector3ToInt_rounds_halves_to_even(float x, float y, float z, int ex, int ey, int ez) =>
        Assert.Equal(new Vec3Int(ex, ey, ez), new Vec3(x, y, z).RoundVector3ToInt());

    [Theory]
    // From cell 0 with an offset of 0.2: the cell changes only past 0.7 either way.
    [InlineData(0.6f, 0f, 0f, 0, 0, 0, 0, 0, 0)]
    [InlineData(0.8f, 0f, 0f, 0, 0, 0, 1, 0, 0)]
    [InlineData(-0.6f, 0f, 0f, 0, 0, 0, 0, 0, 0)]
    [InlineData(-0.8f, 0f, 0f, 0, 0, 0, -1, 0, 0)]
    [InlineData(0f, 0f, 0.6f, 0, 0, 0, 0, 0, 0)]   // z behaves as x
    [InlineData(0f, 0f, -0.8f, 0, 0, 0, 0, 0, -1)]
    [InlineData(0f, 0.6f, 0f, 0, 0, 0, 0, 1, 0)]   // y has no hysteresis
    // Back from cell 1: it stays 1 down to 0.3.
    [InlineData(0.4f, 0f, 0f, 1, 0, 0, 1, 0, 0)]
    [InlineData(0.2f, 0f, 0f, 1, 0, 0, 0, 0, 0)]
    // Exactly half a cell away is not "more than half": plain rounding.
    [InlineData(1.5f, 0f, 0f, 1, 0, 0, 2, 0, 0)]
    public void RoundVector3ToIntWithMinOffset_holds_the_previous_cell_near_the_boundary(
        float x, float y, float z, int px, int py, int pz, int ex, int ey, int ez) =>
        Assert.Equal(new Vec3Int(ex, ey, ez), new Vec3(x, y, z).RoundVector3ToIntWithMinOffset(new Vec3Int(px, py, pz), 0.2f));

    [Fact]
    public void Conversions_keep_the_right_components()
    {
        Assert.Equal(new Vec2(1, 3), new Vec3(1, 2, 3).ToXZ());
        Assert.Equal(new Vec3(2, -1, 0.5f), new Vec3(1, 2, 3).GetMidPoint(new Vec3(3, -4, -2)));
    }
}
