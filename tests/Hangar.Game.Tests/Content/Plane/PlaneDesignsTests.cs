/*
 * Builds each shipped design into a blueprint, without a scene or a world, and measures its
 * geometry against what the level needs: vertex counts, matching parts, joints and tray places,
 * glue spots that touch both parts, a tray without overlaps and a level stand on the ground.
 * Shipped reads the files from disk into a catalogue, and Blueprint picks one design by id and
 * builds it. The theories run over Ids, and the first test holds that list against the files that
 * really ship.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Plane;

/// <summary>Every shipped design builds a plane that keeps what the level relies on.</summary>
public class PlaneDesignsTests
{
    static readonly string s_planes = Path.Combine(AppContext.BaseDirectory, "Resources", PlaneCatalogue.Folder);

    /// <summary>
    /// Written out by hand in campaign order, and used by the plane model's tests too. A newly
    /// shipped design has to be added here, or the theories pass it by and the test of the shipped
    /// five fails.
    /// </summary>
    public static readonly TheoryData<string> Ids = new(["trainer", "biplane", "racer", "floatplane", "twin"]);

    /// <summary>The shipped catalogue, read without a world, and every line it reported.</summary>
    static (PlaneCatalogue Catalogue, List<string> Lines) Shipped()
    {
        var lines = new List<string>();
        // Sorted by ordinal comparison, because the order of files on disk is not guaranteed and
        // the catalogue keeps the order it is given. The "Planes/" prefix makes the names look
        // like the game's resource names in reports.
        IEnumerable<ResourceText> files = Directory.GetFiles(s_planes, "*.json").Order(StringComparer.Ordinal)
            .Select(f => new ResourceText("Planes/" + Path.GetFileName(f), File.ReadAllText(f)));
        return (PlaneCatalogue.From(files, lines.Add), lines);
    }

    /// <summary>
    /// The id must be one the catalogue holds. The files are read afresh for each call, so tests
    /// share no blueprint.
    /// </summary>
    static PlaneBlueprint Blueprint(string id) => PlaneBuilder.Build(Shipped().Catalogue.Find(id)!);

    [Fact]
    public void Five_designs_ship_and_every_one_is_used_in_campaign_order()
    {
        var (catalogue, lines) = Shipped();
        // A refused design would only show up as a report, so an empty list proves that each file
        // was taken.
        Assert.Empty(lines);
        Assert.Equal(["trainer", "biplane", "racer", "floatplane", "twin"], catalogue.Designs.Select(d => d.Id));
        Assert.Equal(catalogue.Count, catalogue.Designs.Select(d => d.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_plane_stays_under_the_vertex_budget_of_one_on_screen_copy(string id)
    {
        PlaneBlueprint plane = Blueprint(id);
        Assert.True(plane.TotalVertexCount < 8000, $"{id}: {plane.TotalVertexCount} vertices ({string.Join(", ", plane.Parts.Select(p => $"{p.Name} {p.Mesh.VertexCount}"))})");
        // The floor matters as much as the budget above: paint is held per vertex, so a part with
        // few of them could not show it.
        Assert.All(plane.Parts, p => Assert.True(p.Mesh.VertexCount >= 150, $"{p.Name}: {p.Mesh.VertexCount}"));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_loose_part_has_exactly_one_slot_and_one_place_in_the_tray(string id)
    {
        PlaneBlueprint plane = Blueprint(id);
        string[] names = plane.Parts.Select(p => p.Name).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        // Comparing the two sorted lists catches a part without a place, a place without a part
        // and a doubled entry in one go.
        Assert.Equal(names.Order(), plane.Tray.Select(t => t.Name).Order());
        // Every part but the fuselage hangs on one joint; the fuselage is what the others hang on.
        Assert.Equal(names.Where(n => n != PlanePartNames.Fuselage).Order(), plane.Joints.Select(j => j.Part).Order());
        // Glue spots refer to joints by name, so two joints of one name could not be told apart.
        Assert.Equal(plane.Joints.Count, plane.Joints.Select(j => j.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_glue_spot_sits_on_the_joint_between_its_two_parts(string id)
    {
        PlaneBlueprint plane = Blueprint(id);
        foreach (PlaneJoint joint in plane.Joints)
        {
            // A joint needs some length, or the three points tried below would fall together and
            // prove little.
            Assert.True(Vec3.Distance(joint.From, joint.To) > 0.2f, joint.Name);
            // The bead's middle and both its ends are within a bead's reach of both parts' surfaces.
            foreach (Vec3 at in new[] { joint.Middle, Vec3.Lerp(joint.From, joint.To, 0.15f), Vec3.Lerp(joint.From, joint.To, 0.85f) })
            {
                Assert.True(Nearest(plane.GetPart(joint.Part), at) < 0.12f, $"{id} {joint.Name}: {at} is {Nearest(plane.GetPart(joint.Part), at):0.00} from the {joint.Part}");
                Assert.True(Nearest(plane.GetPart(joint.Base), at) < 0.12f, $"{id} {joint.Name}: {at} is {Nearest(plane.GetPart(joint.Base), at):0.00} from the {joint.Base}");
            }
        }
    }

    /// <summary>
    /// Measures to the nearest vertex, not to the surface itself, so the result can be larger than
    /// the true gap but not smaller. A part is only shifted by its LocalPosition in the plane, not
    /// turned.
    /// </summary>
    static float Nearest(PlanePartInfo part, Vec3 at)
    {
        float best = float.MaxValue;
        foreach (Vec3 p in part.Mesh.Positions) best = MathF.Min(best, Vec3.Distance(p + part.LocalPosition, at));
        return best;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_loose_parts_lie_inside_the_tray_apart_from_each_other(string id)
    {
        PlaneBlueprint plane = Blueprint(id);
        // Room kept free along each side of the tray. TraySize is the full width and length, so
        // the limit on either side is half of it less this.
        const float wall = 0.08f;
        var boxes = new List<(string Name, Vec3 Min, Vec3 Max)>();
        foreach (TraySpot spot in plane.Tray)
        {
            Mesh mesh = plane.GetPart(spot.Name).Mesh;
            (Vec3 position, Quat rotation) = PartsTrayModel.Pose(spot, mesh);
            // Starts inside out, so that the first vertex sets both corners.
            Vec3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vec3 p in mesh.Positions)
            {
                // The box is taken from the turned vertices. Turning the mesh's own bounds instead
                // would give a larger box and refuse trays that fit.
                Vec3 w = position + Vec3.Transform(p, rotation);
                min = Vec3.Min(min, w);
                max = Vec3.Max(max, w);
            }
            Assert.True(min.X > -plane.TraySize.X / 2 + wall && max.X < plane.TraySize.X / 2 - wall, $"{id} {spot.Name} sticks out across: {min.X:0.00}..{max.X:0.00}");
            Assert.True(min.Z > -plane.TraySize.Y / 2 + wall && max.Z < plane.TraySize.Y / 2 - wall, $"{id} {spot.Name} sticks out along: {min.Z:0.00}..{max.Z:0.00}");
            Assert.True(min.Y > 0f, $"{id} {spot.Name} sinks into the tray");
            boxes.Add((spot.Name, min, max));
        }
        // No part lies on another: a tall window sees the tray from above, where that reads as a heap.
        for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
            {
                // Gaps are looked for across and along only, not in height, so one part held above
                // another still counts as overlapping. Boxes stand in for the shapes, which makes
                // this stricter than the parts' outlines.
                bool apart = boxes[a].Max.X < boxes[b].Min.X || boxes[b].Max.X < boxes[a].Min.X || boxes[a].Max.Z < boxes[b].Min.Z || boxes[b].Max.Z < boxes[a].Min.Z;
                Assert.True(apart, $"{id}: {boxes[a].Name} and {boxes[b].Name} overlap in the tray");
            }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Standing_the_plane_rests_on_the_ground_and_nothing_goes_below_it(string id)
    {
        PlaneBlueprint plane = Blueprint(id);
        // Away from the origin on all axes and with a turn of 30, so a pose that ignored either
        // would not pass by luck.
        var ground = new Vec3(1f, 0.9f, -2f);
        (Vec3 position, Quat rotation) = plane.StandingPose(ground, 30f);
        // Each vertex is first shifted to its place in the plane, then turned, then moved to the
        // stand. Turning before the shift would swing each part about its own origin and break the
        // plane apart.
        float lowest = plane.Parts.Min(part => part.Mesh.Positions.ToArray().Min(p => (position + Vec3.Transform(p + part.LocalPosition, rotation)).Y));
        // Equal to two decimals both ways: a lower value means sinking in, a higher one floating.
        Assert.Equal(ground.Y, lowest, 2);
    }
}
