/*
 * Checks the table that ties layer numbers to names, the masks built from it, and the mask a cast
 * uses when none is given. Layers is static and its definitions are not undone here, so the tests
 * that define layers use numbers and names of their own.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("No such layer", -1)]
    [InlineData("", -1)]
    public void Built_in_layers_have_their_names(string name, int layer) => Assert.Equal(layer, LayerMask.NameToLayer(name));

    [Fact]
    public void Content_names_a_layer_and_masks_are_made_from_names()
    {
        Layers.Define(29, "LayerTestsParts");
        // Repeating the same number and name is allowed; only a conflicting definition is refused.
        Layers.Define(29, "LayerTestsParts");
        Assert.Equal(29, LayerMask.NameToLayer("LayerTestsParts"));
        Assert.Equal("LayerTestsParts", LayerMask.LayerToName(29));
        // A name that no layer has adds no bit and raises no error.
        Assert.Equal((1 << 29) | (1 << 4), LayerMask.GetMask("LayerTestsParts", "Water", "Nowhere"));
        Assert.Equal(~0, (int)LayerMask.Everything);
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(new LayerMask(1 << 3).Contains(4));
    }

    [Fact]
    public void Bad_definitions_are_refused()
    {
        // A mask has 32 bits, so layers run from 0 to 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Beyond"));
        Assert.Throws<ArgumentException>(() => Layers.Define(4, "NotWater"));
        Assert.Throws<ArgumentException>(() => Layers.Define(28, " "));
        Layers.Define(27, "LayerTestsTaken");
        // A name belongs to one number: it is held by 27 and cannot also go to 26.
        Assert.Throws<ArgumentException>(() => Layers.Define(26, "LayerTestsTaken"));
    }

    [Fact]
    public void Ignore_raycast_is_left_out_of_the_default_cast_mask()
    {
        using var scene = new PhysicsScene();
        scene.Box("hidden", new Vec3(0f, 0f, 3f), layer: Layers.IgnoreRaycast);
        scene.Box("seen", new Vec3(0f, 0f, 6f));
        // No distance or mask is passed, so the defaults apply; otherwise the hidden box at z = 3
        // would be hit first.
        Assert.True(Engine.Physics.Raycast(new Ray(Vec3.Zero, Vec3.UnitZ), out RaycastHit hit));
        Assert.Equal("seen", hit.Collider!.Name);
    }
}
