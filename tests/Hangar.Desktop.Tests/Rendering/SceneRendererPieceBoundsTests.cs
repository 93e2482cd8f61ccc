/*
 * Measures how tightly the sun's shadow box fits two small boxes under a tilted root, built in
 * three ways. SunBox makes the scene, draws one frame and returns the renderer's ShadowExtent. The
 * test calls it for separate objects, for one joined mesh that knows its pieces' corners and for
 * the same mesh without them. The first two must agree exactly, and the third must come out
 * clearly larger.
 */
using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using Material = Hangar.Engine.Material;
using Mesh = Hangar.Engine.Mesh;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>
/// A mesh joined from pieces (the flying plane's parts) and turned fits the sun's box by its pieces, as they would
/// fit it drawn one by one: the box of its own box, turned, is looser and coarsens the shadows.
/// </summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class SceneRendererPieceBoundsTests(VirtualScreenFixture screen)
{
    /// <summary>
    /// The pieces sit far apart for their size, so their common box is mostly empty: it spans x
    /// from -1.7 to 1.7, though each piece is only 0.4 wide. That empty space is what makes the
    /// loose fit measurable.
    /// </summary>
    static readonly Vec3[] Offsets = [new(-1.5f, 0f, 0f), new(1.5f, 0.3f, 0f)];
    static readonly Vec3 Size = new(0.4f, 0.2f, 1.2f);

    /// <summary>
    /// Each call opens and disposes its own window, host and renderer, so no state carries over
    /// between measurements. The corners flag matters only when joined is true.
    /// </summary>
    static Vec2 SunBox(VirtualScreenFixture screen, bool joined, bool corners)
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 64, ScreenHeight = 64 });
        host.LoadScene("pieces", _ =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vec3(0f, 6f, -14f);
            eye.Transform.Rotation = QuatUtil.LookRotation(Vec3.Normalize(-eye.Transform.Position), Vec3.UnitY);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = QuatUtil.Euler(55f, 160f, 0f);
            var material = new Material("Solid", ShaderKind.Lit);
            var root = new SceneObject("Root");
            // The tilt is essential: it turns the common box off the axes, so that its empty
            // corners stick out beyond the pieces. Both layouts hang under this root and so get
            // the same turn.
            root.Transform.Rotation = QuatUtil.Euler(20f, 45f, 30f);
            Mesh box = Primitives.Box(Size, new Rgba8(255, 255, 255));
            if (!joined)
            {
                foreach (Vec3 at in Offsets)
                {
                    var piece = new SceneObject("Piece", root.Transform) { Transform = { LocalPosition = at } };
                    piece.AddComponent<MeshFilter>().SharedMesh = box;
                    piece.AddComponent<MeshRenderer>().SharedMaterial = material;
                }
                return;
            }
            int n = box.VertexCount;
            var positions = new Vec3[2 * n];
            var indices = new List<int>();
            var boxCorners = new List<Vec3>();
            for (int p = 0; p < 2; p++)
            {
                for (int v = 0; v < n; v++) positions[p * n + v] = box.Positions[v] + Offsets[p];
                // The second copy's vertices start at n, so its indices are shifted by that much
                // to point at its own vertices.
                foreach (int i in box.GetTriangles(0)) indices.Add(p * n + i);
                // The three bits of k pick the sign on each axis, and the final 0.5 turns full
                // sizes into half sizes. For k = 5 the corner is the offset plus (0.2, -0.1, 0.6).
                // Each piece adds its eight corners in one consecutive run.
                for (int k = 0; k < 8; k++)
                    boxCorners.Add(Offsets[p] + new Vec3((k & 1) == 0 ? -Size.X : Size.X, (k & 2) == 0 ? -Size.Y : Size.Y, (k & 4) == 0 ? -Size.Z : Size.Z) * 0.5f);
            }
            var one = new Mesh("Joined");
            one.SetPositions(positions);
            one.RecalculateNormals();
            one.SetTriangles(indices.ToArray());
            if (corners) one.SetPieceCorners(boxCorners.ToArray());
            var o = new SceneObject("Joined", root.Transform);
            o.AddComponent<MeshFilter>().SharedMesh = one;
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
        });
        using var renderer = new SceneRenderer();
        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        Raylib.EndDrawing();
        // The extent is only worth comparing if a shadow pass ran in this frame.
        Assert.True(renderer.DrewShadows);
        return renderer.ShadowExtent;
    }

    [Fact]
    public void A_turned_joined_mesh_fits_the_sun_s_box_by_its_pieces_as_they_fit_it_apart()
    {
        Vec2 apart = SunBox(screen, joined: false, corners: false);
        Assert.Equal(apart, SunBox(screen, joined: true, corners: true));
        // Without its pieces' corners the same mesh takes a bigger box: what the corners are for.
        Vec2 loose = SunBox(screen, joined: true, corners: false);
        // Areas are compared with a ten percent margin, so a rounding difference cannot pass for a
        // looser fit.
        Assert.True(loose.X * loose.Y > apart.X * apart.Y * 1.1f, $"{loose} against {apart}");
    }
}
