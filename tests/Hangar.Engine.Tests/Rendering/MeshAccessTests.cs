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

        mesh.SetPositions(new Vec3[mesh.VertexCount]);
        Assert.Equal(first, view.Positions[0]);
        var copy = new Vec3[view.VertexCount];
        view.GetVertices(copy);
        Assert.Equal(first, copy[0]);
        Assert.Equal(mesh.GetTriangles(0).Length, view.GetIndices(0).Length);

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

        Mesh own = a.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Mesh);
        Assert.Same(own, a.SharedMesh);
        Assert.Same(own, ra.GetMeshToDraw());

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
        Mesh painted = original.Mesh!;
        painted.SetColors(new Rgba8(10, 20, 30));

        MeshFilter copy = EngineObject.Instantiate(original);
        EngineObject.Destroy(original.SceneObject);
        host.Step();
        Assert.True(copy.SharedMesh != null, "the copy's mesh went with the original");
        Assert.Equal(new Rgba8(10, 20, 30), copy.SharedMesh!.Colors[0]);

        Mesh own = copy.Mesh!;
        Assert.NotSame(painted, own);
        own.SetColors(new Rgba8(1, 1, 1));
        Assert.Equal(new Rgba8(10, 20, 30), painted.Colors[0]);
    }
}
