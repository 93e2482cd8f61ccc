using Hangar.Desktop.Rendering;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>The sun's map is drawn again exactly when something it shows has changed.</summary>
public sealed class ShadowMapContentsTests
{
    static readonly GpuMesh Wing = new(), Wheel = new();
    static readonly Matrix4x4 Sun = Matrix4x4.CreateOrthographic(10f, 8f, 0.1f, 30f);

    static ShadowCaster[] Casters() =>
    [
        new(Wing, 1, 0, 36, Matrix4x4.CreateTranslation(1f, 0f, 0f)),
        new(Wheel, 1, 0, 12, Matrix4x4.CreateTranslation(0f, 0.2f, 0f)),
    ];

    [Theory]
    // nothing changed
    [InlineData("none", true)]
    // a part moved a millimetre
    [InlineData("moved", false)]
    // a mesh was rebuilt (new geometry version)
    [InlineData("rebuilt", false)]
    // a caster left the box
    [InlineData("left", false)]
    // the camera turned, so the sun's box moved
    [InlineData("box", false)]
    public void The_map_is_reused_only_for_the_same_casters_in_the_same_box(string change, bool reused)
    {
        var contents = new ShadowMapContents();
        contents.Begin();
        foreach (ShadowCaster c in Casters()) contents.Add(c);
        Assert.False(contents.Holds(Sun)); // a new map holds nothing
        contents.Commit(Sun);

        ShadowCaster[] next = Casters();
        Matrix4x4 sun = Sun;
        switch (change)
        {
            case "moved": next[0] = next[0] with { Model = Matrix4x4.CreateTranslation(1.001f, 0f, 0f) }; break;
            case "rebuilt": next[1] = next[1] with { GeometryVersion = 2 }; break;
            case "left": next = next[..1]; break;
            case "box": sun = Matrix4x4.CreateOrthographic(10.5f, 8f, 0.1f, 30f); break;
        }
        contents.Begin();
        foreach (ShadowCaster c in next) contents.Add(c);

        Assert.Equal(reused, contents.Holds(sun));
    }
}
