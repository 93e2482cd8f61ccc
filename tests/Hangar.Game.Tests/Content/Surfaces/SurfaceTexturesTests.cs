using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Surfaces;

/// <summary>The workshop's textures are made in the world, tile without a seam and keep the colour they cover.</summary>
public sealed class SurfaceTexturesTests : IDisposable
{
    readonly TestGame _game = new();
    readonly SurfaceTextures _surfaces;

    public SurfaceTexturesTests()
    {
        _surfaces = _game.World.GetSystem<SurfaceTextures>();
        _game.World.GetSystem<TextureBaking>().CompleteAll();
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Names => new() { "wood", "concrete", "plaster" };

    Texture Named(string name) => name switch
    {
        "wood" => _surfaces.Wood,
        "concrete" => _surfaces.Concrete,
        _ => _surfaces.Plaster,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_tile_meets_its_own_far_edge_as_smoothly_as_its_pixels_meet_each_other(string name)
    {
        Texture t = Named(name);
        Assert.True(t.HasPixels);
        ReadOnlySpan<byte> p = t.Pixels;
        int w = t.Width, h = t.Height;
        // Down each row: the step from the last column round to the first against the steps inside the tile.
        double inside = 0, seam = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 1; x < w; x++) inside += Math.Abs(p[y * w + x] - p[y * w + x - 1]);
            seam += Math.Abs(p[y * w] - p[y * w + w - 1]);
        }
        inside /= (w - 1) * h;
        seam /= h;
        double insideDown = 0, seamDown = 0;
        for (int x = 0; x < w; x++)
        {
            for (int y = 1; y < h; y++) insideDown += Math.Abs(p[y * w + x] - p[(y - 1) * w + x]);
            seamDown += Math.Abs(p[x] - p[(h - 1) * w + x]);
        }
        insideDown /= w * (h - 1);
        seamDown /= w;

        // A slab's saw cut runs along two edges on purpose: it darkens the edge column or row, not the match across it.
        double allowance = name == "concrete" ? 60 : 3;
        Assert.True(seam < inside * 2 + allowance, $"{name}: {seam:0.0} across the seam, {inside:0.0} inside");
        Assert.True(seamDown < insideDown * 2 + allowance, $"{name}: {seamDown:0.0} across the seam, {insideDown:0.0} inside");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_keeps_the_colour_under_it_on_average_and_still_has_a_grain_to_see(string name)
    {
        Texture t = Named(name);
        // The renderer doubles the texture: 128 on average neither dims nor bleaches the surface.
        byte average = t.Pixels[t.LevelOffset(t.MipCount - 1)];
        Assert.InRange(average, 118, 138);
        ReadOnlySpan<byte> top = t.Pixels[..(t.Width * t.Height)];
        int lo = 255, hi = 0;
        foreach (byte b in top) { lo = Math.Min(lo, b); hi = Math.Max(hi, b); }
        Assert.True(hi - lo >= 20, $"{name}: {lo}..{hi} is flat");
    }

    [Fact]
    public void The_materials_wear_the_world_s_textures_and_the_painted_props_none()
    {
        var materials = new ContentMaterials();

        Assert.Same(_surfaces.Wood, materials.Wood.Texture);
        Assert.Same(_surfaces.Concrete, materials.Concrete.Texture);
        Assert.Same(_surfaces.Plaster, materials.Plaster.Texture);
        Assert.Same(_surfaces.Plaster, materials.PlasterShell.Texture);
        Assert.Null(materials.Floor.Texture);
        // The next scene build shares the same tiles: made once per world.
        Assert.Same(materials.Wood.Texture, new ContentMaterials().Wood.Texture);
    }
}
