/*
 * Checks how a skinned renderer turns blend shape weights into the mesh it draws, and when it
 * redoes that work. Triangle makes a mesh small enough to work out by hand, and Renderer puts it
 * on a new object inside a scene load. Tests then set weights and ask GetMeshToDraw for the
 * result, which is the shared mesh itself at zero weights and a separate blended mesh otherwise.
 * The version counters on that blended mesh show whether geometry or colours were rewritten.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

public class BlendShapeTests
{
    /// <summary>One triangle with two shapes: "Up" lifts every vertex by 2, "Right" moves vertex 0 by 4 along x.</summary>
    static Mesh Triangle()
    {
        var m = new Mesh("Tri");
        m.SetPositions([new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 0, 0)]);
        m.SetTriangles([0, 1, 2]);
        m.SetColors(new Rgba8(10, 20, 30));
        // Shapes are indexed in the order they are added, so "Up" is 0 and "Right" is 1 throughout
        // the tests.
        m.AddBlendShape("Up", [new Vec3(0, 2, 0), new Vec3(0, 2, 0), new Vec3(0, 2, 0)]);
        m.AddBlendShape("Right", [new Vec3(4, 0, 0), Vec3.Zero, Vec3.Zero]);
        return m;
    }

    static SkinnedMeshRenderer Renderer(Mesh mesh)
    {
        var r = new SceneObject("Skinned").AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        return r;
    }

    /// <summary>
    /// Vertex 0 rests at the origin, so the expected position is just the weighted sum of its
    /// offsets. Weight 50 on "Up" gives 0.5 · 2 = 1 in y, and 100 on both gives (4, 0, 0) + (0, 2,
    /// 0) = (4, 2, 0).
    /// </summary>
    public static TheoryData<string, float, float, Vec3> Weights => new()
    {
        { "none", 0f, 0f, new Vec3(0, 0, 0) },
        { "half of one", 50f, 0f, new Vec3(0, 1, 0) },
        { "full of both", 100f, 100f, new Vec3(4, 2, 0) },
        // Weights are not clamped: 150 goes beyond the shape.
        { "beyond full", 150f, 0f, new Vec3(0, 3, 0) },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void The_drawn_mesh_adds_each_shape_by_its_weight_over_100(string situation, float up, float right, Vec3 vertex0)
    {
        using var host = new HeadlessHost();
        Mesh mesh = Triangle();
        SkinnedMeshRenderer r = null!;
        host.LoadScene("blend", _ => r = Renderer(mesh));
        r.SetBlendShapeWeight(0, up);
        r.SetBlendShapeWeight(1, right);
        Mesh drawn = r.GetMeshToDraw()!;
        Assert.True(Vec3.Distance(vertex0, drawn.Positions[0]) < 1e-5f, $"{situation}: {drawn.Positions[0]}");
        Assert.Equal(3, drawn.GetTriangles(0).Length);
        Assert.Equal(new Rgba8(10, 20, 30), drawn.Colors[0]);
        // The shared mesh itself never moves.
        Assert.Equal(Vec3.Zero, mesh.Positions[0]);
    }

    [Fact]
    public void The_blended_mesh_is_rebuilt_only_when_a_weight_or_the_mesh_changes()
    {
        using var host = new HeadlessHost();
        Mesh mesh = Triangle();
        SkinnedMeshRenderer r = null!;
        host.LoadScene("cache", _ => r = Renderer(mesh));
        // With all weights at zero there is nothing to blend, so the shared mesh is returned as it
        // is, without a copy.
        Assert.Same(mesh, r.GetMeshToDraw());

        r.SetBlendShapeWeight(0, 100f);
        Mesh drawn = r.GetMeshToDraw()!;
        int version = drawn.GeometryVersion;
        Assert.Same(drawn, r.GetMeshToDraw());
        // Setting the value a weight already has must not count as a change, or a caller that sets
        // weights each frame would force a rebuild each time.
        r.SetBlendShapeWeight(0, 100f);
        Assert.Equal(version, r.GetMeshToDraw()!.GeometryVersion);

        r.SetBlendShapeWeight(0, 25f);
        // The blended mesh is rewritten in place, so identity cannot reveal a rebuild; the
        // geometry version does.
        Assert.Same(drawn, r.GetMeshToDraw());
        Assert.NotEqual(version, drawn.GeometryVersion);
        // Vertex 1 rests at y = 1, and a weight of 25 adds 0.25 · 2 = 0.5.
        Assert.Equal(0.5f, drawn.Positions[1].Y - 1f, 5);

        // A colour change reaches the drawn mesh as a colour change only.
        version = drawn.GeometryVersion;
        int colours = drawn.ColorVersion;
        mesh.SetColors(new Rgba8(1, 2, 3));
        // The result is dropped on purpose: the call lets the drawn mesh catch up with the new
        // colours before the versions are compared.
        r.GetMeshToDraw();
        Assert.Equal(version, drawn.GeometryVersion);
        Assert.NotEqual(colours, drawn.ColorVersion);
        Assert.Equal(new Rgba8(1, 2, 3), drawn.Colors[2]);

        // New geometry in the shared mesh is picked up.
        mesh.SetPositions([new Vec3(10, 0, 0), new Vec3(10, 1, 0), new Vec3(11, 0, 0)]);
        // The weight of 25 on "Up" still applies, but it shifts y only, so x shows the new
        // geometry alone.
        Assert.Equal(10f, r.GetMeshToDraw()!.Positions[0].X, 5);
    }

    [Fact]
    public void Weights_are_read_back_and_bad_indices_are_refused()
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer r = null!;
        host.LoadScene("weights", _ => r = Renderer(Triangle()));
        Assert.Equal(0f, r.GetBlendShapeWeight(1));
        r.SetBlendShapeWeight(1, 42f);
        Assert.Equal(42f, r.GetBlendShapeWeight(1));
        // Two shapes make 0 and 1 the valid indices; 2 is the first past the end, and -1 lies
        // below the start.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.SetBlendShapeWeight(2, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.GetBlendShapeWeight(-1));
    }

    [Fact]
    public void Copies_keep_shapes_and_a_copied_renderer_keeps_its_weights()
    {
        using var host = new HeadlessHost();
        Mesh mesh = Triangle();
        SkinnedMeshRenderer r = null!;
        host.LoadScene("copies", _ => r = Renderer(mesh));
        Mesh copy = mesh.Copy();
        Assert.Equal(2, copy.BlendShapeCount);
        Assert.Equal(1, copy.GetBlendShapeIndex("Right"));
        Assert.Equal(new Vec3(4, 0, 0), copy.GetBlendShapeDeltaPositions(1)[0]);

        r.SetBlendShapeWeight(0, 100f);
        // The twin refers to the same shared mesh but holds its own weights, so resetting one on
        // the twin must leave the source at 100.
        SkinnedMeshRenderer twin = EngineObject.Instantiate(r);
        Assert.Same(mesh, twin.SharedMesh);
        Assert.Equal(100f, twin.GetBlendShapeWeight(0));
        twin.SetBlendShapeWeight(0, 0f);
        Assert.Equal(100f, r.GetBlendShapeWeight(0));
    }

    [Fact]
    public void A_shape_needs_one_offset_per_vertex_and_a_unique_name()
    {
        Mesh mesh = Triangle();
        // The mesh has three vertices, so a single offset is too few.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Short", [Vec3.Zero]));
        // The count is right this time, which leaves the repeated name as the reason to refuse.
        // Looking up an unknown name, by contrast, returns -1 and does not throw.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Up", [Vec3.Zero, Vec3.Zero, Vec3.Zero]));
        Assert.Equal(-1, mesh.GetBlendShapeIndex("Missing"));
    }
}
