using Hangar.Desktop.Rendering;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>A mesh on the GPU: each vertex once however many sub-meshes, and a repaint that sends colours once.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class GpuMeshTests(VirtualScreenFixture screen)
{
    /// <summary>Three quads side by side, each its own sub-mesh, over twelve vertices.</summary>
    static Mesh ThreeQuads()
    {
        var mesh = new Mesh("Three quads");
        var positions = new Vec3[12];
        for (int q = 0; q < 3; q++)
            for (int c = 0; c < 4; c++)
                positions[q * 4 + c] = new Vec3(q + (c & 1), c >> 1, 0f);
        mesh.SetPositions(positions);
        mesh.RecalculateNormals();
        mesh.SetColors(new Rgba8(200, 200, 200));
        mesh.SetSubMeshCount(3);
        for (int q = 0; q < 3; q++)
        {
            int b = q * 4;
            mesh.SetTriangles([b, b + 2, b + 1, b + 1, b + 2, b + 3], q);
        }
        return mesh;
    }

    [Fact]
    public void Sub_meshes_share_one_vertex_buffer_and_a_repaint_rewrites_only_the_colours_once()
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        Mesh mesh = ThreeQuads();
        using var gpu = new GpuMesh();

        Assert.True(gpu.Sync(mesh));
        Assert.Equal(12, gpu.VertexCount);
        Assert.Equal(3, gpu.SubMeshCount);
        // The sub-meshes are consecutive ranges of one index buffer.
        Assert.Equal([(0, 6), (6, 6), (12, 6)], Enumerable.Range(0, 3).Select(s => (gpu.IndexStart(s), gpu.IndexCount(s))));
        int upload = gpu.BufferWrites;

        mesh.SetColors(new Rgba8(255, 0, 0));
        Assert.True(gpu.Sync(mesh));
        Assert.Equal(upload + 1, gpu.BufferWrites);

        // Nothing changed: nothing is sent.
        Assert.True(gpu.Sync(mesh));
        Assert.Equal(upload + 1, gpu.BufferWrites);

        // New geometry is a whole new upload.
        mesh.SetPositions(mesh.Positions.ToArray());
        Assert.True(gpu.Sync(mesh));
        Assert.Equal(2 * upload + 1, gpu.BufferWrites);
    }

    [Fact]
    public void Coarse_triangles_follow_the_fine_ones_in_the_same_index_buffer()
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        Mesh mesh = ThreeQuads();
        // Quad 1 drawn as one triangle; the others have no coarse set and stand in for themselves.
        mesh.SetLowDetailTriangles([4, 6, 5], 1);
        using var gpu = new GpuMesh();

        Assert.True(gpu.Sync(mesh));
        Assert.True(gpu.HasLowDetail);
        Assert.Equal([(18, 6), (24, 3), (27, 6)], Enumerable.Range(0, 3).Select(s => (gpu.LowDetailStart(s), gpu.LowDetailCount(s))));

        mesh.SetTriangles([0, 2, 1], 0);
        Assert.True(gpu.Sync(mesh));
        Assert.False(gpu.HasLowDetail);
    }

    [Fact]
    public void A_mesh_with_vertices_but_no_triangles_is_refused_without_touching_the_GPU()
    {
        var mesh = new Mesh();
        mesh.SetPositions(new Vec3[4]);
        using var gpu = new GpuMesh();
        Assert.False(gpu.Sync(mesh));
        Assert.Equal(0, gpu.BufferWrites);
    }

    [Fact]
    public void A_colour_update_of_the_wrong_length_keeps_the_old_colours_and_is_logged_once()
    {
        using var window = HiddenWindow.Open(screen.Screen.Display);
        var log = new EngineLog();
        var mesh = new Mesh("Bare");
        mesh.SetPositions([Vec3.Zero, Vec3.UnitX, Vec3.UnitY]);
        mesh.SetTriangles([0, 1, 2]);
        using var gpu = new GpuMesh();
        Assert.True(gpu.Sync(mesh, log));
        int upload = gpu.BufferWrites;

        // The mesh has no colours of its own: a "colours changed" has none to send.
        for (int i = 0; i < 3; i++)
        {
            mesh.MarkColorsChanged();
            Assert.True(gpu.Sync(mesh, log));
        }

        Assert.Equal(upload, gpu.BufferWrites);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("0 colours for 3 vertices", StringComparison.Ordinal));
    }
}
