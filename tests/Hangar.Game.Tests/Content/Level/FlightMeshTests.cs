/*
 * Checks when the intro's plane is drawn as one merged mesh and when its parts draw themselves.
 * Level loads a chosen plane, and the tests step the game through flight, crash, stop and restart,
 * comparing FlightMesh.Joined with the renderers that really draw. The merged mesh is also
 * compared with the parts it was built from, by vertex position and by triangle count. The lookups
 * are static and search the current scene at each use, so they only make sense after Level has
 * loaded it.
 */
using Hangar.Content;
using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts.Campaign;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The flying plane drawn as one mesh until its crash, and broken back into its own parts there.</summary>
public sealed class FlightMeshTests
{
    /// <summary>
    /// Rows count levels from 1, while Choose and ForLevel take an index from 0, hence the level -
    /// 1 at each call.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var rows = new TheoryData<int>();
        for (int level = 1; level <= PlaneRows.Levels; level++) rows.Add(level);
        return rows;
    }

    /// <summary>
    /// The scene kinds are registered and the level chosen before the load, because loading is what
    /// builds the plane. The caller owns the returned game and disposes it.
    /// </summary>
    static TestGame Level(int level)
    {
        var game = new TestGame();
        ServicesManager.UseServices(null, null);
        ContentScenes.Register(game.World.Scenes);
        CampaignSession.Current.Choose(level - 1);
        game.Host.LoadScene(LevelScene.Name);
        return game;
    }

    static SceneObject Plane => SceneObject.Find("Plane")!;
    static FlightMesh Flight => Component.FindObjectOfType<FlightMesh>()!;

    /// <summary>Each part's renderers that draw now.</summary>
    static List<MeshRenderer> Drawing(Transform part) =>
        part.SceneObject.Components.OfType<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// A part is whatever carries a Rigidbody. The order of this list matters: the merged mesh is
    /// checked against it, part after part.
    /// </summary>
    static Transform[] Parts => Plane.GetComponentsInChildren<Rigidbody>().Select(b => b.Transform).ToArray();

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_flight_the_still_parts_draw_as_one_mesh_of_their_own_vertices_and_at_the_crash_each_part_draws_itself_again(int level)
    {
        using TestGame game = Level(level);
        try
        {
            game.Host.Step(3);
            Assert.True(Flight.Joined, $"level {level}: the plane flies part by part");
            // Built separately from the scene, only to learn which part names are propellers on
            // this plane.
            PlaneBlueprint blueprint = PlaneBuilder.Build(PlaneCatalogue.Load().ForLevel(level - 1));
            Transform one = Plane.Transform.Find(FlightMesh.MergedName)!;
            Assert.True(one.SceneObject.ActiveInHierarchy);

            // The propellers turn on the plane, so they draw themselves; every other part is in the one mesh.
            var joined = new List<Transform>();
            foreach (Transform part in Parts)
            {
                bool turns = blueprint.Propellers.Contains(part.Name);
                Assert.True(Drawing(part).Count == (turns ? 1 : 0), $"level {level}: {part.Name} draws {Drawing(part).Count} times in flight");
                if (!turns) joined.Add(part);
            }

            // The one mesh holds each joined part's vertices where that part has them in the world, in the plane's
            // order, and all their triangles, fine and coarse.
            Mesh mesh = one.GetComponent<MeshFilter>()!.SharedMesh!;
            // The offset of the current part's first vertex in the merged mesh: if the first part
            // has 100 vertices, the second part's vertex 0 is looked for at 100.
            int at = 0, triangles = 0, coarse = 0;
            foreach (Transform part in joined)
            {
                // Joined parts draw nothing now, so Drawing would return an empty list. The
                // renderer is taken from all the part's components instead, the last one where
                // there are several.
                MeshRenderer drawn = part.SceneObject.Components.OfType<MeshRenderer>().Last();
                Mesh own = drawn.GetMeshToDraw()!;
                // Every seventh vertex is sampled. Positions are compared in the world because the
                // part and the merged mesh each have their own local space.
                for (int v = 0; v < own.VertexCount; v += 7)
                    Near.Equal(part.TransformPoint(own.Positions[v]), one.TransformPoint(mesh.Positions[at + v]), 1e-4f);
                at += own.VertexCount;
                for (int s = 0; s < own.SubMeshCount; s++)
                {
                    triangles += own.GetTriangles(s).Length;
                    coarse += own.GetLowDetailTriangles(s).Length;
                }
            }
            // The offset has now passed every joined part, so equality rules out extra vertices as
            // well as missing ones.
            Assert.Equal(at, mesh.VertexCount);
            // All the parts' submeshes are expected in the merged mesh's submesh 0.
            Assert.Equal(triangles, mesh.GetTriangles(0).Length);
            Assert.Equal(coarse, mesh.GetLowDetailTriangles(0).Length);
            Assert.True(coarse < triangles, "the coarse triangles were lost");
            // Eight corners are kept for each joined part, so 5 parts would give 40.
            Assert.Equal(joined.Count * 8, mesh.PieceCorners.Length);

            // Bodies are kinematic in flight; the first one turning dynamic marks the crash,
            // awaited for at most 600 frames.
            Assert.True(game.Host.StepUntil(() => !Parts[0].GetComponent<Rigidbody>()!.IsKinematic, 60 * 10), "no crash");
            Assert.False(Flight.Joined);
            Assert.False(one.SceneObject.ActiveInHierarchy);
            foreach (Transform part in Parts)
                Assert.True(Drawing(part).Count == 1, $"level {level}: {part.Name} draws {Drawing(part).Count} times after the crash");
            // The right wing draws through the renderer that crumples it.
            Assert.IsType<SkinnedMeshRenderer>(Drawing(Plane.Transform.Find(PlanePartNames.WingRight)!).Single());

            // The pieces fall apart: the one mesh never comes back while they lie about.
            game.Host.StepSeconds(1f);
            Assert.False(Flight.Joined);
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }

    [Fact]
    public void An_intro_stopped_in_flight_draws_the_parts_and_joins_them_again_when_it_plays_on_and_after_a_restart()
    {
        using TestGame game = Level(1);
        try
        {
            TimelinePlayer intro = Component.FindObjectOfType<TimelinePlayer>()!;
            game.Host.Step(3);
            Assert.True(Flight.Joined);

            intro.Stop();
            // The step lets the plane react to the stop before its state is read.
            game.Host.Step();
            Assert.False(Flight.Joined);
            Assert.All(Parts, p => Assert.Single(Drawing(p)));

            // One second in is still flight, so playing on from here must join the parts again.
            intro.Time = 1f;
            intro.Play();
            game.Host.Step();
            Assert.True(Flight.Joined);

            HudView hud = Component.FindObjectOfType<HudView>()!;
            // The button shows only once the crash has played, so the restart below begins from a
            // broken plane, not one still in flight.
            Assert.True(game.Host.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 60 * 15), "the repair button never appeared");
            hud.RepairPressed.Invoke();
            game.Host.Step();
            hud.RestartPressed.Invoke();
            game.Host.Step(3);
            Assert.True(Flight.Joined, "the intro flown again after a restart is drawn part by part");
            // The exception is a single propeller name, which fits the level 1 plane loaded here;
            // the test above takes the names from the blueprint to cover every plane.
            Assert.All(Parts.Where(p => p.Name != PlanePartNames.Propeller), p => Assert.Empty(Drawing(p)));
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }
}
