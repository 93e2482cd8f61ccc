/*
 * Compares two ways of drawing the sun's shadow map by the pictures they give. One renderer draws
 * a small scene, draws it again after one box has moved, and then a third time after being told to
 * forget its map. The second and third frames show the same scene, so a difference between them
 * comes from how the map was updated. Frame captures the pixels and Differing counts those that
 * disagree.
 */
using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using Material = Hangar.Engine.Material;
using Mesh = Hangar.Engine.Mesh;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>The sun's map redrawn only where a caster moved shows exactly what the map drawn whole shows.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class SceneRendererShadowTests(VirtualScreenFixture screen)
{
    const int Size = 64;

    /// <summary>
    /// Ground receives the shadows, Mover is the box the test shifts, and Post stays put, so the
    /// partial redraw has an unmoved caster to preserve.
    /// </summary>
    static void Build(Scene scene)
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vec3(0f, 5f, -5f);
        eye.Transform.Rotation = QuatUtil.LookRotation(Vec3.Normalize(-eye.Transform.Position), Vec3.UnitY);
        new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = QuatUtil.Euler(55f, 20f, 0f);
        var material = new Material("Grey", ShaderKind.Lit) { Color = new Rgba(0.8f, 0.8f, 0.8f, 1f) };
        Solid("Ground", Primitives.Plane(8f, 8f, 1, new Rgba8(255, 255, 255)), Vec3.Zero, material);
        Solid("Mover", Primitives.Box(new Vec3(0.8f), new Rgba8(255, 255, 255)), new Vec3(-1f, 0.6f, 0f), material);
        Solid("Post", Primitives.Box(new Vec3(0.5f, 1.5f, 0.5f), new Rgba8(255, 255, 255)), new Vec3(1.2f, 0.75f, 0.5f), material);
    }

    static void Solid(string name, Mesh mesh, Vec3 at, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    static Color[] Frame(SceneRenderer renderer, World world)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        // Read before EndDrawing, which swaps the buffers and would leave the finished frame's
        // content no longer certain to be in the one being read.
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) pixels[y * Size + x] = Raylib.GetImageColor(image, x, y);
        // The image's pixels live in native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>
    /// Pairs pixels by index and sums the differences of red, green and blue, ignoring alpha. A
    /// pixel off by (2, 2, 2) sums to 6 and still passes as equal, while (3, 2, 2) counts as
    /// different.
    /// </summary>
    static int Differing(Color[] a, Color[] b) =>
        a.Zip(b).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 6);

    [Theory]
    // sideways across the ground, its old shadow to be cleared
    [InlineData(1.2f, 0f, 0.6f)]
    // lifted towards the sun, its shadow cast from higher up
    [InlineData(0f, 0.5f, 0f)]
    public void A_moved_caster_redrawn_alone_gives_the_picture_of_the_whole_map(float dx, float dy, float dz)
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = Size, ScreenHeight = Size });
        host.LoadScene("shadow test", Build);
        // The same renderer serves all three frames, because the partial redraw depends on the map
        // kept from the frame before.
        using var renderer = new SceneRenderer();
        Color[] before = Frame(renderer, host.World);

        SceneObject.Find("Mover")!.Transform.Position += new Vec3(dx, dy, dz);
        Color[] moved = Frame(renderer, host.World);
        // Proves that the partial path was taken with Mover alone. Without this check the final
        // comparison could pass on two whole redraws.
        Assert.Equal(1, renderer.MovedShadowCasters);
        // Dropping the kept map forces the next frame to draw it whole, so no caster is counted as
        // moved there.
        renderer.ForgetShadowMap();
        Color[] whole = Frame(renderer, host.World);
        Assert.Equal(0, renderer.MovedShadowCasters);

        // The move shows (the box and its shadow went somewhere else), and both ways of drawing the map agree.
        Assert.True(Differing(before, moved) > 20, "the moved box changed nothing on screen");
        // A stale shadow left at the old place, or a piece of Post's shadow lost in the partial
        // redraw, would show up here.
        Assert.Equal(0, Differing(moved, whole));
    }
}
