/*
 * Checks painting and drawing on a mesh whose vertex numbers do not fit in 16 bits. The test
 * builds a sheet, puts it in a small headless scene, sprays one dab through SprayData and copies
 * the resulting colours back to the mesh. SceneRenderer then draws a frame in a hidden window, and
 * two pixels read from it show whether paint and primer landed where they should. The window is
 * opened first because the renderer needs its GL context.
 */
using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using Scripts.Spray;
using Material = Hangar.Engine.Material;
using Image = Raylib_cs.Image;
using Mesh = Hangar.Engine.Mesh;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>A part of more vertices than 16-bit indices reach, painted as the spray stage paints and then drawn.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class SceneRendererLargeMeshTests(VirtualScreenFixture screen)
{
    const int Size = 64;
    const int Columns = 250, Rows = 400;
    static readonly Rgba8 Primer = new(200, 200, 200, 255);
    static readonly Rgba8 Blue = new(0, 0, 255, 255);

    /// <summary>A square sheet facing the camera, 250 × 400 vertices, row by row from the bottom up.</summary>
    static Mesh Sheet()
    {
        var positions = new Vec3[Columns * Rows];
        // Columns and rows both map onto -1 to 1: column 0 lies at x -1 and column 249 at x 1. The
        // spacing is therefore finer vertically than horizontally.
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                positions[r * Columns + c] = new Vec3(-1f + 2f * c / (Columns - 1), -1f + 2f * r / (Rows - 1), 0f);
        var triangles = new List<int>((Columns - 1) * (Rows - 1) * 6);
        for (int r = 0; r + 1 < Rows; r++)
            for (int c = 0; c + 1 < Columns; c++)
            {
                // The four corners of one cell, a and b on the lower row, d and e above them. The
                // first cell has 0, 1, 250 and 251, giving triangles 0, 250, 1 and 1, 250, 251,
                // which share an edge and wind the same way.
                int a = r * Columns + c, b = a + 1, d = a + Columns, e = d + 1;
                triangles.AddRange([a, d, b, b, d, e]);
            }
        var mesh = new Mesh("Big sheet");
        mesh.SetPositions(positions);
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.SetColors(Primer);
        return mesh;
    }

    [Fact]
    public void A_part_of_100000_vertices_is_painted_and_drawn_with_the_paint_where_it_was_sprayed()
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = Size, ScreenHeight = Size });
        Mesh sheet = Sheet();
        SprayablePart part = null!;
        host.LoadScene("large mesh", _ =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            eye.AddComponent<Camera>().FieldOfView = 60f;
            eye.Transform.Position = new Vec3(0f, 0f, -2f);
            new SceneObject("Sun").AddComponent<Light>().CastShadows = false;
            var o = new SceneObject("Sheet");
            o.AddComponent<MeshFilter>().SharedMesh = sheet;
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Vertex colours", ShaderKind.Unlit);
            part = o.AddComponent<SprayablePart>();
        });
        // Guards the test itself: with a smaller sheet the rest could pass without reaching the
        // large-mesh case.
        Assert.True(sheet.VertexCount > GpuMesh.MaxShortIndexVertices);

        // One strong dab in the top part of the sheet, where the vertex numbers are past 65,535.
        using (var record = new SprayData(part, sheet, sheet.Positions, Primer))
        {
            // Height 0.6 falls near row 0.8 * 399 = 319, whose first vertex is 319 * 250 = 79,750.
            record.ScheduleDab(new Vec3(0f, 0.6f, 0f), 0.3f, Blue, 1e6f);
            record.CompleteDab();
            // The colours are copied to the mesh after the dab is completed and before the record
            // is disposed.
            sheet.SetColors(record.Colors.AsReadOnlySpan());
        }
        using var renderer = new SceneRenderer();

        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        // Read back before EndDrawing, which swaps the buffers.
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        // The image's rows run from the top; the sheet's top is at y 0.6 of 1 seen 2 units away at 60 degrees.
        Color painted = Raylib.GetImageColor(image, Size / 2, Size / 2 - (int)(0.6f / MathF.Tan(MathF.PI / 6f) / 2f * Size / 2f));
        // Ten pixels below the middle is about y -0.36 on the sheet, well away from the dab and
        // among vertices numbered near 32,000.
        Color primer = Raylib.GetImageColor(image, Size / 2, Size / 2 + Size / 6);
        Raylib.UnloadImage(image);

        // 249 * 399 * 2 = 198,702 triangles, each counted once, since the light casts no shadows
        // and so adds no second pass.
        Assert.Equal((Columns - 1) * (Rows - 1) * 2, renderer.DrawnTriangles);
        Assert.True(painted.B > 200 && painted.R < 60, $"painted pixel {painted.R},{painted.G},{painted.B}");
        Assert.True(primer.R > 120 && Math.Abs(primer.R - primer.B) < 20, $"primer pixel {primer.R},{primer.G},{primer.B}");
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
