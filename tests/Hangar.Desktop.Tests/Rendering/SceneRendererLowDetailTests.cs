/*
 * Draws one box through SceneRenderer in a hidden window and counts the triangles, to show when a
 * mesh's coarse set is used. The window is opened first because the renderer needs its GL context,
 * and the using declarations release the renderer before the window closes.
 */
using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using Material = Hangar.Engine.Material;
using Mesh = Hangar.Engine.Mesh;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>Only a see-through ghost is drawn from a mesh's coarse triangles; everything solid keeps its detail.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class SceneRendererLowDetailTests(VirtualScreenFixture screen)
{
    /// <summary>
    /// The coarse set is used only when the shader is Ghost and the renderer allows it. Changing
    /// either one brings back the box's full 12 triangles, two for each of six faces.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Ghost, true, 1)]
    [InlineData(ShaderKind.Ghost, false, 12)]
    [InlineData(ShaderKind.Lit, true, 12)]
    public void A_ghost_draws_the_coarse_triangles_and_a_solid_its_own(ShaderKind shader, bool lowDetail, int triangles)
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 64, ScreenHeight = 64 });
        host.LoadScene("low detail", _ =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vec3(0f, 2f, -4f);
            // Aims the camera from its position at the origin, where the box stands.
            eye.Transform.Rotation = QuatUtil.LookRotation(Vec3.Normalize(-eye.Transform.Position), Vec3.UnitY);
            Mesh box = Primitives.Box(Vec3.One, new Rgba8(255, 255, 255));
            // The first three indices form a single triangle, so a count of 1 can only come from
            // the coarse set.
            box.SetLowDetailTriangles(box.GetTriangles(0)[..3]);
            var o = new SceneObject("Box");
            o.AddComponent<MeshFilter>().SharedMesh = box;
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Box", shader);
        });
        using var renderer = new SceneRenderer { DrawsLowDetail = lowDetail };

        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        Raylib.EndDrawing();

        Assert.Equal(triangles, renderer.DrawnTriangles);
    }
}
