using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using Material = Hangar.Engine.Material;
using Mesh = Hangar.Engine.Mesh;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>
/// A see-through ghost, or a renderer that asks for it (a small copy), is drawn from a mesh's coarse triangles;
/// everything else solid keeps its detail on screen, and casts its coarse triangles into the sun's map.
/// </summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class SceneRendererLowDetailTests(VirtualScreenFixture screen)
{
    [Theory]
    [InlineData(ShaderKind.Ghost, true, false, false, 1)]
    [InlineData(ShaderKind.Ghost, false, false, false, 12)]
    [InlineData(ShaderKind.Lit, true, false, false, 12)]
    // The hangar shelf's small planes ask for the coarse draw.
    [InlineData(ShaderKind.LitVertexColor, true, true, false, 1)]
    // With the renderer's coarse draws off (the full-detail variant), every draw is whole.
    [InlineData(ShaderKind.LitVertexColor, false, true, false, 12)]
    // Under a sun the solid is cast into its map from the coarse triangles, and seen whole.
    [InlineData(ShaderKind.Lit, true, false, true, 12 + 1)]
    [InlineData(ShaderKind.Lit, false, false, true, 12 + 12)]
    // A ghost casts no shadow.
    [InlineData(ShaderKind.Ghost, true, false, true, 1)]
    public void A_ghost_or_a_renderer_asking_for_it_draws_the_coarse_triangles_and_a_solid_its_own(ShaderKind shader, bool lowDetail,
        bool asked, bool sun, int triangles)
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 64, ScreenHeight = 64 });
        host.LoadScene("low detail", _ =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vec3(0f, 2f, -4f);
            eye.Transform.Rotation = QuatUtil.LookRotation(Vec3.Normalize(-eye.Transform.Position), Vec3.UnitY);
            Mesh box = Primitives.Box(Vec3.One, new Rgba8(255, 255, 255));
            box.SetLowDetailTriangles(box.GetTriangles(0)[..3]);
            var o = new SceneObject("Box");
            o.AddComponent<MeshFilter>().SharedMesh = box;
            MeshRenderer drawn = o.AddComponent<MeshRenderer>();
            drawn.SharedMaterial = new Material("Box", shader);
            drawn.LowDetail = asked;
            if (sun) new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = QuatUtil.Euler(55f, 160f, 0f);
        });
        using var renderer = new SceneRenderer { DrawsLowDetail = lowDetail };

        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        Raylib.EndDrawing();

        Assert.Equal(triangles, renderer.DrawnTriangles);
    }
}
