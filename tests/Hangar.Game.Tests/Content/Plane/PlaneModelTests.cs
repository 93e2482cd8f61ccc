/*
 * Builds the plane as scene objects in a headless host and checks what the game's other systems
 * lean on: the components and layer of each part, closed meshes, a lighter ghost, vertices dense
 * enough for paint, and the pose on the ground. Build loads a scene, makes the model inside it and
 * hands back the host, which each test must dispose. Mesh tests then read the triangles and
 * vertices straight from the model's parts, while the rest look at the objects placed in the
 * scene.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Plane;

public class PlaneModelTests
{
    /// <summary>
    /// The parts the trainer must have at least; the check is for a superset, so a plane may have
    /// more.
    /// </summary>
    static readonly string[] s_required =
    [
        PlanePartNames.Fuselage, PlanePartNames.WingLeft, PlanePartNames.WingRight, PlanePartNames.TailFin,
        PlanePartNames.TailplaneLeft, PlanePartNames.TailplaneRight, PlanePartNames.Propeller, PlanePartNames.Canopy,
        PlanePartNames.Undercarriage,
    ];

    public static readonly TheoryData<string> Ids = PlaneDesignsTests.Ids;

    /// <summary>
    /// The caller owns the host and has to dispose it, which the tests do with a using local even
    /// when they need only the model.
    /// </summary>
    static (HeadlessHost Host, PlaneModel Model, SceneObject Plane) Build(string id = "trainer")
    {
        var host = new HeadlessHost();
        PlaneModel model = null!;
        SceneObject plane = null!;
        // The plane is built inside the callback so that its objects belong to the scene being
        // loaded. The two locals are filled there, and are usable only once LoadScene has run it.
        host.LoadScene("plane", _ =>
        {
            model = new PlaneModel(new ContentMaterials(), PlaneCatalogue.Load().Find(id)!);
            plane = model.Build();
        });
        return (host, model, plane);
    }

    [Fact]
    public void Every_part_is_a_uniquely_named_child_with_the_engine_pieces_a_part_needs()
    {
        var (host, model, plane) = Build();
        using var _ = host;
        Rigidbody[] bodies = plane.GetComponentsInChildren<Rigidbody>();
        // One body per part, no more: a body on the root or on a nested piece would break the
        // count.
        Assert.Equal(model.Parts.Count, bodies.Length);
        Assert.Equal(bodies.Length, bodies.Select(b => b.Name).Distinct().Count());
        Assert.Superset(new HashSet<string>(s_required), bodies.Select(b => b.Name).ToHashSet());

        foreach (Rigidbody body in bodies)
        {
            SceneObject part = body.SceneObject;
            // Parts hang directly under the plane, which lets Transform.Find reach one by its bare
            // name.
            Assert.Same(plane.Transform, part.Transform.Parent);
            // Kinematic bodies are not moved by gravity or collisions, so the built plane holds
            // together.
            Assert.True(body.IsKinematic, part.Name);
            Assert.Equal(ContentLayers.Plane, part.Layer);
            Mesh mesh = part.GetComponent<MeshFilter>()!.SharedMesh!;
            // The same mesh object, not an equal copy, so the model's part and the one in the
            // scene cannot drift apart.
            Assert.Same(model.GetPart(part.Name).Mesh, mesh);
            Assert.True(mesh.HasColors && mesh.Normals.Length == mesh.VertexCount, part.Name);
            MeshRenderer renderer = part.GetComponent<MeshRenderer>()!;
            Assert.True(renderer.MaterialCount > PlaneModel.PaintSlot && renderer.GetSharedMaterial(PlaneModel.PaintSlot) != null, part.Name);
            // One material for each submesh, so no submesh is left without one and no material is
            // spare.
            Assert.Equal(mesh.SubMeshCount, renderer.MaterialCount);
            MeshCollider collider = part.GetComponent<MeshCollider>()!;
            Assert.True(collider.Convex, part.Name);
            Assert.Same(mesh, collider.SharedMesh);
        }
    }

    [Fact]
    public void The_whole_plane_stays_under_the_vertex_budget_of_one_on_screen_copy()
    {
        var (host, model, _) = Build();
        using var owner = host;
        // Both ends are included, so 7999 is the same limit as "below 8000" in the designs' tests;
        // the 1 rules out an empty plane.
        Assert.InRange(model.TotalVertexCount, 1, 7999);
        // No part is a handful of corners: each has enough vertices to carry paint.
        Assert.All(model.Parts, p => Assert.True(p.Mesh.VertexCount >= 150, $"{p.Name}: {p.Mesh.VertexCount}"));
    }

    /// <summary>
    /// Pairs each id with the full mesh and with its low-detail version, two rows per design.
    /// </summary>
    public static TheoryData<string, bool> IdsFineAndCoarse()
    {
        var rows = new TheoryData<string, bool>();
        foreach (string id in PlaneDesignsTests.Ids) { rows.Add(id, false); rows.Add(id, true); }
        return rows;
    }

    [Theory]
    [MemberData(nameof(IdsFineAndCoarse))]
    public void Every_part_mesh_is_closed_and_wound_outwards(string id, bool coarse)
    {
        var (host, model, _) = Build(id);
        using var owner = host;
        foreach (PlanePartInfo part in model.Parts)
        {
            Mesh mesh = part.Mesh;
            // Low-detail triangles are kept per submesh, so they are joined first: a part is
            // closed only as a whole, and one submesh alone may have open borders.
            int[] tris = coarse ? Enumerable.Range(0, mesh.SubMeshCount).SelectMany(s => mesh.GetLowDetailTriangles(s).ToArray()).ToArray() : mesh.GetAllTriangles();
            ReadOnlySpan<Vec3> pos = mesh.Positions;
            // Counts edges by direction. Triangles (0,1,2) and (0,2,3) share an edge walked as
            // (2,0) and (0,2), once each way. Were the second flipped to (0,3,2), (2,0) would
            // count 2 and (0,2) would be missing. Corners are matched by index, so two vertices at
            // one position count as a gap.
            var edges = new Dictionary<(int, int), int>();
            float volume = 0f;
            for (int i = 0; i < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                foreach (var e in new[] { (a, b), (b, c), (c, a) }) edges[e] = edges.GetValueOrDefault(e) + 1;
                // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
                // mesh the parts outside the shape cancel, leaving its volume wherever the origin
                // lies, positive when the triangles face outwards.
                volume += Vec3.Dot(pos[a], Vec3.Cross(pos[b], pos[c])) / 6f;
            }
            // Closed with one winding: every edge is walked once each way.
            Assert.True(edges.All(kv => kv.Value == 1 && edges.ContainsKey((kv.Key.Item2, kv.Key.Item1))), $"{id} {part.Name} has open or flipped edges");
            // Comes after the check for closed edges because the sign means little on an open
            // mesh.
            Assert.True(volume > 0f, $"{id} {part.Name} faces inwards (volume {volume})");
            if (coarse)
            {
                // The ghost's stand-in is the same shape for less: near the fine volume, on fewer triangles.
                Assert.True(mesh.HasLowDetail, part.Name);
                // Equal counts are allowed for a single part, as a simple one may have nothing to
                // drop; the saving is demanded of the whole plane in the next test.
                Assert.True(tris.Length <= mesh.GetAllTriangles().Length, part.Name);
                // The coarse shape may lose up to 15 % of the volume or gain 5 %, so the ghost
                // still matches the part it marks.
                Assert.InRange(volume / Volume(mesh.GetAllTriangles(), pos), 0.85f, 1.05f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_ghost_stand_in_is_much_lighter_than_the_plane_it_stands_for(string id)
    {
        var (host, model, _) = Build(id);
        using var owner = host;
        // These are index counts, three to a triangle. The ratio is the same either way, so only
        // the message divides by 3.
        int fine = model.Parts.Sum(p => p.Mesh.GetAllTriangles().Length);
        int coarse = model.Parts.Sum(p => Enumerable.Range(0, p.Mesh.SubMeshCount).Sum(s => p.Mesh.GetLowDetailTriangles(s).Length));
        Assert.True(coarse < fine * 0.75f, $"{coarse / 3} coarse triangles against {fine / 3}");
    }

    /// <summary>
    /// The same signed sum as in the closed mesh test, for the full triangles that the coarse
    /// volume is compared with.
    /// </summary>
    static float Volume(int[] tris, ReadOnlySpan<Vec3> pos)
    {
        float volume = 0f;
        for (int i = 0; i < tris.Length; i += 3) volume += Vec3.Dot(pos[tris[i]], Vec3.Cross(pos[tris[i + 1]], pos[tris[i + 2]])) / 6f;
        return volume;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Vertices_are_spread_evenly_enough_for_per_vertex_paint(string id)
    {
        var (host, model, _) = Build(id);
        using var owner = host;
        // A fixed seed gives the same samples on each run, so the result does not flicker near the
        // limit.
        var random = new RandomSource(3);
        foreach (PlanePartInfo part in model.Parts)
        {
            // Sample the surface by area and measure how far each sample is from its nearest vertex.
            Mesh mesh = part.Mesh;
            int[] tris = mesh.GetAllTriangles();
            Vec3[] pos = mesh.Positions.ToArray();
            // Holds the running total up to and including each triangle, not its own area, which
            // keeps it sorted for the binary search.
            var areas = new float[tris.Length / 3];
            float total = 0f;
            for (int t = 0; t < areas.Length; t++)
            {
                total += Vec3.Cross(pos[tris[t * 3 + 1]] - pos[tris[t * 3]], pos[tris[t * 3 + 2]] - pos[tris[t * 3]]).Length() * 0.5f;
                areas[t] = total;
            }
            var gaps = new List<float>();
            for (int s = 0; s < 400; s++)
            {
                // Picks a triangle with a chance in proportion to its area. A missed search
                // returns the complement of the first larger entry: with totals 1, 3, 6 and a draw
                // of 2.5 it gives ~1, so triangle 1, which owns the stretch from 1 to 3.
                int t = Array.BinarySearch(areas, random.NextFloat() * total);
                if (t < 0) t = ~t;
                float u = random.NextFloat(), v = random.NextFloat();
                // Points in the far half of the parallelogram are folded back into the triangle,
                // which keeps the spread even: (0.8, 0.6) becomes (0.2, 0.4).
                if (u + v > 1f) { u = 1f - u; v = 1f - v; }
                Vec3 a = pos[tris[t * 3]];
                Vec3 p = a + (pos[tris[t * 3 + 1]] - a) * u + (pos[tris[t * 3 + 2]] - a) * v;
                // Looks through all the part's vertices, as the nearest one need not be a corner
                // of the sampled triangle.
                gaps.Add(pos.Min(q => Vec3.Distance(p, q)));
            }
            // Sorted so that the 95 % mark can be read by index: of 400 gaps it is about number
            // 380, and the twenty or so largest are let go.
            gaps.Sort();
            // Nearly all the surface is within a paint dab's reach of a vertex; only flat end caps (wing roots,
            // hidden against the fuselage once built) are allowed to be coarser.
            float p95 = gaps[(int)(gaps.Count * 0.95f)];
            Assert.True(p95 < 0.07f, $"{id} {part.Name}: 95 % of the surface within {p95:0.000} of a vertex");
        }
    }

    // Off the plane the canopy can land on its back or its side; whichever face is up must still read as glass
    // (the belly once wore the frame's dark grey, and the crashed canopy showed as a black blob).
    [Theory]
    [MemberData(nameof(Ids))]
    public void The_canopy_shows_glass_whichever_way_it_lies(string id)
    {
        var (host, model, _) = Build(id);
        using var owner = host;
        LiveryDesign livery = PlaneCatalogue.Load().Find(id)!.Livery;
        Mesh mesh = model.Parts.Single(p => p.Name == PlanePartNames.Canopy).Mesh;
        ReadOnlySpan<Vec3> normals = mesh.Normals;
        ReadOnlySpan<Rgba8> colors = mesh.Colors;
        // Below, above and both sides; the two directions along Z are not checked.
        foreach (Vec3 facing in new[] { Vec3.UnitY, -Vec3.UnitY, Vec3.UnitX, -Vec3.UnitX })
        {
            int seen = 0, glass = 0;
            for (int i = 0; i < normals.Length; i++)
            {
                // Counts a vertex as facing this way when its normal is within about 53 degrees of
                // it, the angle whose cosine is 0.6.
                if (Vec3.Dot(normals[i], facing) < 0.6f) continue;
                seen++;
                // An exact match with the livery's glass colour, so any shading baked into the
                // vertex colours would count as frame.
                if (colors[i].Equals(livery.Glass)) glass++;
            }
            // Needed before the share is tested: with nothing seen, 0 >= 0 would pass.
            Assert.True(seen > 0, $"{id}: no vertex faces {facing}");
            // The frame (sill and bows) takes up to about half of a side; the fault left none of the belly glass.
            Assert.True(glass >= seen * 0.45f, $"{id}: facing {facing}, {glass} of {seen} vertices are glass");
        }
    }

    [Fact]
    public void A_loose_part_shares_its_mesh_and_name_with_the_plane_part()
    {
        var (host, model, plane) = Build();
        using var owner = host;
        SceneObject loose = model.BuildPart(PlanePartNames.WingLeft);
        Transform inPlane = plane.Transform.Find(PlanePartNames.WingLeft)!;
        Assert.Equal(inPlane.SceneObject.Name, loose.Name);
        // Sharing the mesh object means a loose part costs no second copy of its vertices.
        Assert.Same(inPlane.SceneObject.GetComponent<MeshFilter>()!.SharedMesh, loose.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(ContentLayers.LooseParts, loose.Layer);
        // Unlike the part in the plane, a loose one comes without a body; whoever needs it to move
        // by physics has to add one.
        Assert.Null(loose.GetComponent<Rigidbody>());
        // An unknown name throws rather than giving back null or an empty object.
        Assert.Throws<ArgumentException>(() => model.BuildPart("Rudder"));
    }

    [Fact]
    public void Standing_on_the_ground_the_wheels_are_the_lowest_points_and_touch_it()
    {
        var (host, model, plane) = Build();
        using var owner = host;
        var ground = new Vec3(2f, 0.9f, -1f);
        var (position, rotation) = model.StandingPose(ground, 40f);
        plane.Transform.SetPositionAndRotation(position, rotation);
        float lowest = float.MaxValue;
        string lowestPart = "";
        var lowPerPart = new Dictionary<string, float>();
        foreach (MeshFilter f in plane.GetComponentsInChildren<MeshFilter>())
        {
            float low = float.MaxValue;
            // TransformPoint takes in the plane's pose as well as the part's own place, so these
            // are heights in the world.
            foreach (Vec3 v in f.SharedMesh!.Positions) low = MathF.Min(low, f.Transform.TransformPoint(v).Y);
            lowPerPart[f.Name] = low;
            // Compares unrounded heights, and on an exact tie the part met first stays the lowest.
            if (low < lowest) { lowest = low; lowestPart = f.Name; }
        }
        Assert.Equal(ground.Y, lowest, 2);
        Assert.Equal(PlanePartNames.Undercarriage, lowestPart);
        // The tail wheel (on the fuselage) touches too: the plane sits on three points.
        Assert.Equal(ground.Y, lowPerPart[PlanePartNames.Fuselage], 2);
        // Resting on main wheels and a tail wheel tilts the plane, so a pitch near zero would mean
        // it stands level and the tail wheel is not in use.
        Assert.InRange(model.GroundPitch, 5f, 16f);
    }
}
