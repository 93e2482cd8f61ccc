using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

public class MeshAccessTests
{
    [Fact]
    public void A_read_only_view_keeps_the_data_it_was_opened_on_and_refuses_use_after_release()
    {
        Mesh mesh = Primitives.Box(Vec3.One, new Rgba8(255, 255, 255));
        Vec3 first = mesh.Positions[0];
        MeshDataArray data = Mesh.AcquireReadOnlyMeshData(mesh);
        MeshData view = data[0];
        Assert.Equal(mesh.VertexCount, view.VertexCount);

        // Overwrites the positions with zeros, keeping the count. A view reading the live mesh
        // would now return zero instead of the box corner saved above.
        mesh.SetPositions(new Vec3[mesh.VertexCount]);
        Assert.Equal(first, view.Positions[0]);
        var copy = new Vec3[view.VertexCount];
        view.GetVertices(copy);
        Assert.Equal(first, copy[0]);
        Assert.Equal(mesh.GetTriangles(0).Length, view.GetIndices(0).Length);

        // Releasing the array also ends the views taken from it, so both the earlier view and the
        // array itself must throw.
        data.Dispose();
        Assert.Throws<ObjectDisposedException>(() => view.VertexCount);
        Assert.Throws<ObjectDisposedException>(() => data[0]);
    }

    [Fact]
    public void A_filter_copies_its_shared_mesh_on_the_first_request_for_its_own()
    {
        using var host = new HeadlessHost();
        Mesh shared = Primitives.Box(Vec3.One, new Rgba8(255, 255, 255));
        MeshFilter a = null!, b = null!;
        MeshRenderer ra = null!;
        host.LoadScene("filters", _ =>
        {
            a = new SceneObject("A").AddComponent<MeshFilter>();
            ra = a.SceneObject.AddComponent<MeshRenderer>();
            b = new SceneObject("B").AddComponent<MeshFilter>();
            a.SharedMesh = shared;
            b.SharedMesh = shared;
        });
        Assert.Same(shared, ra.GetMeshToDraw());

        // Reading Mesh has a side effect: the filter makes a private copy and puts it in
        // SharedMesh too. Later reads return that same copy, and the renderer switches to it.
        Mesh own = a.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Mesh);
        Assert.Same(own, a.SharedMesh);
        Assert.Same(own, ra.GetMeshToDraw());

        // Painting the private copy must reach neither the shared mesh nor the other filter that
        // still uses it.
        own.SetColors(new Rgba8(1, 2, 3));
        Assert.Equal(new Rgba8(255, 255, 255), shared.Colors[0]);
        Assert.Same(shared, b.SharedMesh);
    }

    [Fact]
    public void A_copy_keeps_the_mesh_it_was_made_with_after_the_original_goes_and_paints_only_its_own()
    {
        using var host = new HeadlessHost();
        MeshFilter original = null!;
        host.LoadScene("copies", _ =>
        {
            original = new SceneObject("Wing").AddComponent<MeshFilter>();
            original.SharedMesh = Primitives.Box(Vec3.One, new Rgba8(255, 255, 255));
        });
        // The first read gives the original a mesh of its own, and that private mesh is what the
        // copied filter will refer to.
        Mesh painted = original.Mesh!;
        painted.SetColors(new Rgba8(10, 20, 30));

        MeshFilter copy = EngineObject.Instantiate(original);
        EngineObject.Destroy(original.SceneObject);
        // Destroy takes effect when the frame ends, so a step is needed before the copy can be
        // checked without its original.
        host.Step();
        Assert.True(copy.SharedMesh != null, "the copy's mesh went with the original");
        Assert.Equal(new Rgba8(10, 20, 30), copy.SharedMesh!.Colors[0]);

        // The copy did not make the painted mesh, so asking for its own must split off a new one
        // instead of handing out the one it was given.
        Mesh own = copy.Mesh!;
        Assert.NotSame(painted, own);
        own.SetColors(new Rgba8(1, 1, 1));
        Assert.Equal(new Rgba8(10, 20, 30), painted.Colors[0]);
    }
}

/// <summary>Coarse triangles ride on the same vertices, so they must go whenever the triangles they stand for change.</summary>
public class MeshLowDetailTests
{
    /// <summary>Two sub-meshes over a quad's four corners; sub-mesh 0 gets a one-triangle stand-in.</summary>
    static Mesh QuadWithCoarse()
    {
        var mesh = new Mesh();
        mesh.SetPositions([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)]);
        mesh.SetSubMeshCount(2);
        mesh.SetTriangles([0, 2, 1, 1, 2, 3], 0);
        mesh.SetTriangles([0, 1, 3], 1);
        mesh.SetLowDetailTriangles([0, 2, 3], 0);
        return mesh;
    }

    public static TheoryData<string, Action<Mesh>> Changes => new()
    {
        { "new triangles", m => m.SetTriangles([0, 1, 2], 0) },
        { "another sub-mesh count", m => m.SetSubMeshCount(3) },
        { "another vertex count", m => m.SetPositions(new Vec3[5]) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_the_triangles_or_vertices_they_stand_for_clears_them(string change, Action<Mesh> apply)
    {
        Mesh mesh = QuadWithCoarse();
        apply(mesh);
        Assert.False(mesh.HasLowDetail, change);
        Assert.Equal(mesh.GetTriangles(0).ToArray(), mesh.GetLowDetailTriangles(0).ToArray());
    }

    [Fact]
    public void A_sub_mesh_without_its_own_falls_back_to_its_triangles_and_a_copy_keeps_them()
    {
        Mesh mesh = QuadWithCoarse();
        // Moving vertices (a repaint or a bend) keeps the stand-in: the indices still fit.
        mesh.SetPositions(mesh.Positions.ToArray());
        Assert.True(mesh.HasLowDetail);
        Assert.Equal([0, 1, 3], mesh.GetLowDetailTriangles(1).ToArray());

        Mesh copy = mesh.Copy();
        Assert.Equal([0, 2, 3], copy.GetLowDetailTriangles(0).ToArray());
        copy.SetLowDetailTriangles([0, 1, 2], 0);
        Assert.Equal([0, 2, 3], mesh.GetLowDetailTriangles(0).ToArray());
    }

    /// <summary>
    /// The cases are two indices, which make no whole triangle; index 4, when the four vertices run
    /// from 0 to 3; and sub-mesh 2, when only 0 and 1 exist.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0, 1, 4 }, 0)]
    [InlineData(new[] { 0, 1, 2 }, 2)]
    public void Bad_coarse_triangles_are_refused(int[] indices, int subMesh)
    {
        Mesh mesh = QuadWithCoarse();
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so the cases may
        // fail with different types.
        Assert.ThrowsAny<ArgumentException>(() => mesh.SetLowDetailTriangles(indices, subMesh));
        Assert.Equal([0, 2, 3], mesh.GetLowDetailTriangles(0).ToArray());
    }
}
