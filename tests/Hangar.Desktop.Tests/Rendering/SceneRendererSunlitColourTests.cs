using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Material = Hangar.Engine.Material;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>
/// A strong colour in full sun keeps its hue: the workshop's sun and sky together light a sunny face about one and a half
/// times over, and clipped, the brightest channel stopped first and the colour slid to a pale tint.
/// </summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class SceneRendererSunlitColourTests(VirtualScreenFixture screen)
{
    const int Size = 64;
    /// <summary>The palette's purple, whose blue clipped first.</summary>
    static readonly Rgba Purple = new(0.52f, 0.28f, 0.78f, 1f);
    /// <summary>The level's sky light.</summary>
    static readonly Rgba Ambient = new(0.46f, 0.45f, 0.48f, 1f);

    [Theory]
    // Sun overhead: lit past white, brought back under it with red to blue as painted.
    [InlineData(0f, true)]
    // A low sun lights it well under white: drawn exactly as lit, the roll-off leaves it alone.
    [InlineData(70f, false)]
    public void A_sunlit_colour_keeps_its_hue_and_one_under_white_is_drawn_as_lit(float sunFromOverhead, bool pastWhite)
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = Size, ScreenHeight = Size });
        Light? sun = null;
        host.LoadScene("sunlit", _ =>
        {
            // From the side and above, off the sun's mirror line: no highlight on the middle of the floor.
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            eye.AddComponent<Camera>().FieldOfView = 20f;
            eye.Transform.Position = new Vec3(0f, 5f, 5f);
            eye.Transform.Rotation = QuatUtil.LookRotation(Vec3.Normalize(-eye.Transform.Position), Vec3.UnitY);
            var light = new SceneObject("Sun");
            sun = light.AddComponent<Light>();
            sun.Ambient = Ambient;
            sun.CastShadows = false;
            light.Transform.Rotation = QuatUtil.Euler(90f - sunFromOverhead, 90f, 0f);
            var floor = new SceneObject("Floor");
            floor.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(8f, 8f, 1, new Rgba8(255, 255, 255));
            floor.AddComponent<MeshRenderer>().SharedMaterial = new Material("Paint", ShaderKind.Lit) { Color = Purple };
        });
        using var renderer = new SceneRenderer();

        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Color c = Raylib.GetImageColor(image, Size / 2, Size / 2);
        Raylib.UnloadImage(image);

        // What the sun and the sky give the flat floor, before any roll-off.
        float diffuse = MathF.Max(0f, Vec3.Dot(Vec3.UnitY, -Vec3.Normalize(sun!.Direction)));
        Rgba lc = sun.Color;
        var lit = new Vec3(Purple.R * (Ambient.R + lc.R * diffuse), Purple.G * (Ambient.G + lc.G * diffuse), Purple.B * (Ambient.B + lc.B * diffuse));
        Assert.Equal(pastWhite, MathF.Max(lit.X, MathF.Max(lit.Y, lit.Z)) > 1f);
        string seen = $"drawn {c.R},{c.G},{c.B}, lit {lit * 255f}";
        if (pastWhite)
        {
            Assert.True(Math.Max(c.R, Math.Max(c.G, c.B)) < 250, $"a channel clipped: {seen}");
            Assert.InRange(c.R / (float)c.B, Purple.R / Purple.B - 0.05f, Purple.R / Purple.B + 0.05f);
            Assert.InRange(c.G / (float)c.B, Purple.G / Purple.B - 0.05f, Purple.G / Purple.B + 0.05f);
        }
        else
        {
            Assert.InRange(c.R, lit.X * 255f - 4f, lit.X * 255f + 4f);
            Assert.InRange(c.G, lit.Y * 255f - 4f, lit.Y * 255f + 4f);
            Assert.InRange(c.B, lit.Z * 255f - 4f, lit.Z * 255f + 4f);
        }
    }
}
