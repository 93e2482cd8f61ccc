using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Material = Hangar.Engine.Material;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>A material's texture lands on a mesh with no texture coordinates, projected along the face's main axis.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class SceneRendererTextureTests(VirtualScreenFixture screen)
{
    const int Size = 64;

    /// <summary>Dark rows over light rows: on a floor the projection takes x up the texture, so the bands run along z.</summary>
    static Texture Bands(bool withPixels)
    {
        var t = new Texture("Bands", 8, 8, TextureFormat.Grey8);
        if (withPixels) t.SetPixels(Enumerable.Range(0, 64).Select(i => (byte)(i / 8 < 4 ? 40 : 216)).ToArray());
        return t;
    }

    [Theory]
    // Bands across the screen's x (world x), the same all down a column (world z).
    [InlineData(true, true, true)]
    // Pixels not made yet: the surface draws plain.
    [InlineData(false, true, false)]
    // The renderer told to leave textures out (the bench's no-texture variant).
    [InlineData(true, false, false)]
    public void A_floor_shows_the_texture_s_rows_along_its_length_or_draws_plain_without_one(bool withPixels, bool drawsTextures, bool banded)
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = Size, ScreenHeight = Size });
        host.LoadScene("bands", _ =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vec3(0f, 5f, 0f);
            eye.Transform.Rotation = QuatUtil.LookRotation(-Vec3.UnitY, Vec3.UnitZ);
            var floor = new SceneObject("Floor");
            floor.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(8f, 8f, 1, new Rgba8(255, 255, 255));
            floor.AddComponent<MeshRenderer>().SharedMaterial = new Material("Floor", ShaderKind.Unlit)
            {
                Color = new Rgba(0.5f, 0.5f, 0.5f, 1f), Texture = Bands(withPixels), TextureScale = 1f,
            };
        });
        using var renderer = new SceneRenderer { DrawsTextures = drawsTextures };

        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        int Grey(int x, int y) => Raylib.GetImageColor(image, x, y).R;
        int acrossLo = 255, acrossHi = 0, downLo = 255, downHi = 0;
        for (int i = 8; i < Size - 8; i++)
        {
            acrossLo = Math.Min(acrossLo, Grey(i, Size / 2));
            acrossHi = Math.Max(acrossHi, Grey(i, Size / 2));
            downLo = Math.Min(downLo, Grey(Size / 2, i));
            downHi = Math.Max(downHi, Grey(Size / 2, i));
        }
        Raylib.UnloadImage(image);

        Assert.Equal(banded ? 1 : 0, renderer.TexturedDraws);
        Assert.True(downHi - downLo < 12, $"down a column {downLo}..{downHi}");
        if (banded)
        {
            // 40 and 216 over a half-grey colour, doubled: the bands keep their own values.
            Assert.InRange(acrossLo, 30, 60);
            Assert.InRange(acrossHi, 196, 226);
        }
        else Assert.True(acrossHi - acrossLo < 12, $"across a row {acrossLo}..{acrossHi}");
    }
}
