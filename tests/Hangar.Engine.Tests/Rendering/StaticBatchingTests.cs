/*
 * Checks that StaticBatching.Combine merges the meshes below a root without changing the picture.
 * Piece builds small coloured boxes inside a scene load, Combine runs on their root, and the tests
 * inspect the merged objects and what is left of the pieces. WorldTriangles lists what a hierarchy
 * shows in world space, in sorted order, so lists taken before and after a merge can be compared
 * directly. Other tests check which pieces are grouped or left alone, and that a mirrored piece is
 * not turned inside out.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

/// <summary>Merging still props must change how many draws they cost, never what they look like or where they stand.</summary>
public sealed class StaticBatchingTests : IDisposable
{
    /// <summary>Something that may move its object each frame, as far as merging can tell.</summary>
    sealed class Spinner : Component { }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the host and the materials are not
    /// shared between tests.
    /// </summary>
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Both use the same shader kind, so it is the material object that keeps wood and steel apart.
    /// </summary>
    readonly Material _wood = new("Wood", ShaderKind.LitVertexColor), _steel = new("Steel", ShaderKind.LitVertexColor);

    public void Dispose() => _host.Dispose();

    static SceneObject Piece(string name, Transform parent, Material material, Vec3 at, Rgba8 colour, bool castShadows = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        // The colour is stored in the vertices, so pieces of different colours can still share a
        // material and be merged.
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vec3(0.5f), colour);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadows = castShadows;
        // Merging takes away the renderer but must leave this collider in place.
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>Every triangle's corners in world space with their colours, in a stable order.</summary>
    static List<(Vec3 A, Vec3 B, Vec3 C, Rgba8 Colour)> WorldTriangles(SceneObject root)
    {
        var list = new List<(Vec3, Vec3, Vec3, Rgba8)>();
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            Mesh mesh = r.GetComponent<MeshFilter>()!.SharedMesh!;
            int[] t = mesh.GetAllTriangles();
            for (int i = 0; i < t.Length; i += 3)
                list.Add((Round(r.Transform.TransformPoint(mesh.Positions[t[i]])), Round(r.Transform.TransformPoint(mesh.Positions[t[i + 1]])),
                    Round(r.Transform.TransformPoint(mesh.Positions[t[i + 2]])), mesh.Colors[t[i]]));
        }
        // Merging may change the order of triangles, so they are sorted by their three corners
        // before the lists are compared.
        return list.OrderBy(x => x.Item1.X).ThenBy(x => x.Item1.Y).ThenBy(x => x.Item1.Z).ThenBy(x => x.Item2.X).ThenBy(x => x.Item2.Y)
            .ThenBy(x => x.Item2.Z).ThenBy(x => x.Item3.X).ThenBy(x => x.Item3.Y).ThenBy(x => x.Item3.Z).ToList();
    }

    /// <summary>
    /// Merged vertices reach world space through different arithmetic than the separate pieces did.
    /// Rounding to four decimals hides the tiny differences that would break an exact comparison.
    /// </summary>
    static Vec3 Round(Vec3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void Still_pieces_of_one_look_become_one_draw_that_shows_the_same_triangles_and_moves_with_the_root()
    {
        SceneObject root = null!;
        _host.LoadScene("props", _ =>
        {
            root = new SceneObject("Shelf");
            // A moved and turned root, an unevenly scaled piece and a child beneath it make the
            // merge apply whole chains of transforms; with identity poses a missing one would go
            // unnoticed.
            root.Transform.Position = new Vec3(1f, 2f, 3f);
            root.Transform.Rotation = QuatUtil.Euler(0f, 30f, 0f);
            Piece("A", root.Transform, _wood, new Vec3(-1f, 0f, 0f), new Rgba8(200, 10, 10));
            SceneObject b = Piece("B", root.Transform, _wood, new Vec3(1f, 0f, 0f), new Rgba8(10, 200, 10));
            b.Transform.LocalScale = new Vec3(2f, 1f, 0.5f);
            Piece("C", b.Transform, _wood, new Vec3(0f, 1f, 0f), new Rgba8(10, 10, 200));
        });
        // Taken before Combine, because the pieces lose their renderers there and could not be
        // listed afterwards.
        var before = WorldTriangles(root);

        IReadOnlyList<SceneObject> merged = StaticBatching.Combine(root);

        Assert.Single(merged);
        Assert.Single(root.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(before, WorldTriangles(root));
        // The pieces stay where they were, still solid, only no longer drawn on their own.
        foreach (string name in new[] { "A", "B", "C" })
        {
            SceneObject piece = root.Transform.Find(name == "C" ? "B/C" : name)!.SceneObject;
            Assert.NotNull(piece.GetComponent<BoxCollider>());
            Assert.Null(piece.GetComponent<MeshRenderer>());
        }

        // Moving the root must carry the merged draw along, so its geometry has to hang below the
        // root and not be fixed in world space.
        root.Transform.Position += new Vec3(0f, 5f, 0f);
        // Compares the first corner of each triangle, raised by 5 on the expected side. Both sides
        // are sorted with the same comparer, because rounding after the move could alter the
        // earlier order.
        Assert.Equal(before.Select(t => Round(t.A + new Vec3(0f, 5f, 0f))).Order(new Vec3Order()), WorldTriangles(root).Select(t => t.A).Order(new Vec3Order()));
    }

    sealed class Vec3Order : IComparer<Vec3>
    {
        /// <summary>
        /// Orders by x, then y, then z; Vec3 needs an explicit comparer for Order here.
        /// </summary>
        public int Compare(Vec3 a, Vec3 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z);
    }

    [Fact]
    public void Pieces_of_other_looks_merge_apart_and_anything_that_may_move_is_left_alone()
    {
        SceneObject root = null!, rotor = null!, hidden = null!, lone = null!;
        _host.LoadScene("props", _ =>
        {
            root = new SceneObject("Room");
            Piece("Wood 1", root.Transform, _wood, Vec3.Zero, new Rgba8(255, 255, 255));
            Piece("Wood 2", root.Transform, _wood, Vec3.One, new Rgba8(255, 255, 255));
            // Same material as the first pair, but a merged renderer has a single CastShadows
            // value, so these two need a draw of their own.
            Piece("Wood, no shadow 1", root.Transform, _wood, Vec3.UnitX, new Rgba8(255, 255, 255), castShadows: false);
            Piece("Wood, no shadow 2", root.Transform, _wood, Vec3.UnitY, new Rgba8(255, 255, 255), castShadows: false);
            lone = Piece("Steel", root.Transform, _steel, Vec3.UnitZ, new Rgba8(255, 255, 255));
            rotor = new SceneObject("Rotor", root.Transform);
            // A component that might move the object is enough to keep the blades below it out of
            // the merge, although they have the same wood look.
            rotor.AddComponent<Spinner>();
            Piece("Blade 1", rotor.Transform, _wood, Vec3.UnitX, new Rgba8(255, 255, 255));
            Piece("Blade 2", rotor.Transform, _wood, -Vec3.UnitX, new Rgba8(255, 255, 255));
            hidden = Piece("Hidden", root.Transform, _wood, Vec3.Zero, new Rgba8(255, 255, 255));
            hidden.SetActive(false);
        });

        IReadOnlyList<SceneObject> merged = StaticBatching.Combine(root);

        // One merge is for wood that casts shadows and one for wood that does not, in the order in
        // which the pieces were added.
        Assert.Equal(2, merged.Count);
        Assert.Equal([true, false], merged.Select(o => o.GetComponent<MeshRenderer>()!.CastShadows));
        // A box has 24 vertices, four for each of six faces, so two pieces give 48. A blade or the
        // hidden piece slipping into the group would raise the count.
        Assert.All(merged, o => Assert.Equal(2 * 24, o.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount));
        // A lone piece, the spinning rotor's blades and an inactive piece keep their own renderers.
        Assert.NotNull(lone.GetComponent<MeshRenderer>());
        Assert.Equal(2, rotor.GetComponentsInChildren<MeshRenderer>().Length);
        Assert.NotNull(hidden.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void A_mirrored_piece_keeps_its_faces_outwards()
    {
        SceneObject root = null!;
        _host.LoadScene("props", _ =>
        {
            root = new SceneObject("Mirror");
            Piece("Plain", root.Transform, _wood, Vec3.Zero, new Rgba8(255, 255, 255));
            // A negative scale on one axis reverses the winding of each triangle once it is baked
            // into the vertices, so the merge has to swap the order back.
            Piece("Mirrored", root.Transform, _wood, new Vec3(2f, 0f, 0f), new Rgba8(255, 255, 255)).Transform.LocalScale = new Vec3(-1f, 1f, 1f);
        });

        Mesh mesh = StaticBatching.Combine(root)[0].GetComponent<MeshFilter>()!.SharedMesh!;

        // Each face's winding agrees with its normals, which point away from its box's centre.
        int[] t = mesh.GetAllTriangles();
        ReadOnlySpan<Vec3> p = mesh.Positions, n = mesh.Normals;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the winding is seen; a
            // positive dot product with the stored normal means that the two agree.
            Vec3 face = Vec3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            Assert.True(Vec3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} is wound against its normal");
            // The boxes are 0.5 wide and centred at x = 0 and x = 2, so they span -0.25 to 0.25
            // and 1.75 to 2.25, and x > 1 tells them apart.
            Vec3 centre = p[t[i]].X > 1f ? new Vec3(2f, 0f, 0f) : Vec3.Zero;
            // Agreement between winding and normal is not enough, since both could be flipped. The
            // normal must also point from the box's centre towards the middle of the triangle.
            Assert.True(Vec3.Dot(n[t[i]], (p[t[i]] + p[t[i + 1]] + p[t[i + 2]]) / 3f - centre) > 0f, $"triangle {i / 3} faces inwards");
        }
    }
}
