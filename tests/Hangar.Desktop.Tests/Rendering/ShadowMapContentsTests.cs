using Hangar.Desktop.Rendering;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>The sun's map is drawn again exactly when something it shows has changed.</summary>
public sealed class ShadowMapContentsTests
{
    static readonly GpuMesh Wing = new(), Wheel = new();
    static readonly Matrix4x4 Sun = Matrix4x4.CreateOrthographic(10f, 8f, 0.1f, 30f);

    static readonly ShadowFootprint WingTexels = new(100, 100, 300, 160), WheelTexels = new(400, 50, 420, 70);

    static void Gather(ShadowMapContents contents, ShadowCaster[] casters)
    {
        contents.Begin();
        foreach (ShadowCaster c in casters) contents.Add(c, c.Mesh == Wing ? WingTexels : WheelTexels);
    }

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
        Gather(contents, Casters());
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
        Gather(contents, next);

        Assert.Equal(reused, contents.Holds(sun));
    }

    [Theory]
    // a part moved: its old texels are stale, the wheel's kept
    [InlineData("moved", true, 100, 100, 300, 160)]
    // a caster left the box: where it lay is stale
    [InlineData("left", true, 400, 50, 420, 70)]
    // a new caster came in: nothing to clear, it is drawn over the map
    [InlineData("added", true, 0, 0, 0, 0)]
    // the sun's box moved: every texel means somewhere else, the map is drawn whole
    [InlineData("box", false, 0, 0, 0, 0)]
    public void Only_the_texels_where_casters_were_and_are_no_more_are_stale(string change, bool partly, int x0, int y0, int x1, int y1)
    {
        var contents = new ShadowMapContents();
        ShadowCaster[] first = change == "added" ? Casters()[..1] : Casters();
        Gather(contents, first);
        contents.Commit(Sun);

        ShadowCaster[] next = Casters();
        Matrix4x4 sun = Sun;
        switch (change)
        {
            case "moved": next[0] = next[0] with { Model = Matrix4x4.CreateTranslation(1.2f, 0f, 0f) }; break;
            case "left": next = next[..1]; break;
            case "box": sun = Matrix4x4.CreateOrthographic(10.5f, 8f, 0.1f, 30f); break;
        }
        Gather(contents, next);

        Assert.Equal(partly, contents.TryFindStale(sun, out ShadowFootprint stale));
        if (partly) Assert.Equal(new ShadowFootprint(x0, y0, x1, y1), stale.IsEmpty ? ShadowFootprint.Empty : stale);
        // The wheel has not moved in any of these, so the map still shows it as it stands.
        Assert.Equal(change != "added", contents.HoldsCaster(next.Length > 1 ? next[1] : Casters()[1]));
    }
}
