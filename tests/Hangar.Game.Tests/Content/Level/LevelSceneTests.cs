/*
 * Steps the real level scene through a headless host and inspects it at chosen moments: at load,
 * during the intro, at the crash, once the repair button shows, after repair and after a restart.
 * The constructor loads the scene without stepping a frame, and xUnit builds a new instance for
 * each test, so each starts from an untouched level. PlayUntilRepairShows is the usual way past
 * the intro. The static services are reset in both the constructor and Dispose, so nothing set in
 * them carries over to another test.
 */
using Common.Controllers.Animation;
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Enums;
using Scripts.Glue;
using Scripts.Spray;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The level played headless from load: intro flight, crash, the repair button, the start of assembly, a reset.</summary>
public sealed class LevelSceneTests : IDisposable
{
    readonly TestGame _game = new();

    public LevelSceneTests()
    {
        ServicesManager.UseServices(null, null);
        ContentScenes.Register(_game.World.Scenes);
        _game.Host.LoadScene(LevelScene.Name);
    }

    public void Dispose()
    {
        ServicesManager.UseServices(null, null);
        _game.Dispose();
    }

    /// <summary>
    /// Looked up anew at each use, so that after a restart they find the objects then in the scene
    /// rather than ones held from before.
    /// </summary>
    HudView Hud => Component.FindObjectOfType<HudView>()!;
    TimelinePlayer Intro => Component.FindObjectOfType<TimelinePlayer>()!;
    SceneObject? Plane => SceneObject.Find("Plane");

    bool RepairShown => Hud.RepairButton!.ActiveInHierarchy;

    /// <summary>Level 1's plane as its design builds it.</summary>
    static PlaneBlueprint Trainer => PlaneBuilder.Build(PlaneCatalogue.Load().ForLevel(0));

    void PlayUntilRepairShows()
    {
        // Allows 900 frames, 15 seconds at 60 frames a second, before the test fails.
        Assert.True(_game.Host.StepUntil(() => RepairShown, 60 * 15), "the repair button never appeared");
    }

    [Fact]
    public void At_load_the_plane_stands_on_the_bench_with_what_its_parts_need()
    {
        SceneObject plane = Plane!;
        Assert.NotNull(plane.GetComponent<FlyingPlaneController>());
        Assert.NotNull(plane.GetComponent<ScaleAnimator>());
        Assert.NotNull(plane.GetComponentInChildren<BlowUp>());
        Rigidbody[] parts = plane.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(9, parts.Length);
        foreach (Rigidbody part in parts)
        {
            // Kinematic until the crash: physics must not pull the parts off the plane while the
            // intro flies it.
            Assert.True(part.IsKinematic, part.Name);
            Assert.NotNull(part.GetComponent<MeshFilter>());
            Assert.NotNull(part.GetComponent<MeshRenderer>());
            Assert.True(part.GetComponent<MeshCollider>()!.Convex, part.Name);
            SprayablePart paint = part.GetComponent<SprayablePart>()!;
            // The index has to name one of the renderer's own materials; a part with two materials
            // allows 0 or 1.
            Assert.InRange(paint.MaterialIndex, 0, part.GetComponent<MeshRenderer>()!.MaterialCount - 1);
            Assert.NotNull(part.GetComponent<PhysicalPlanePart>()!.CollisionParticlesTemplate);
            Assert.Equal(ContentLayers.Plane, part.SceneObject.Layer);
        }
        Assert.NotNull(plane.GetComponentInChildren<ParticleSystem>());
        (Vec3 standing, _) = Trainer.StandingPose(ScenePlane.StandingSpot, ScenePlane.StandingYaw);
        // Exact equality holds because no frame has been stepped since the load.
        Assert.Equal(standing, plane.Transform.Position);
        Assert.Equal(AssemblyStep.None, GameManager.instance.CurrentAssemblyStep);
        Assert.False(RepairShown);
    }

    [Fact]
    public void The_glue_spots_are_ordered_by_their_cameras_and_lie_on_their_own_layer()
    {
        GluePart[] spots = Plane!.GetComponentsInChildren<GluePart>(includeInactive: true);
        IReadOnlyList<PlaneJoint> joints = Trainer.Joints;
        Assert.Equal(joints.Count, spots.Length);
        // Sorting the camera names ordinally must give the design's joint order, whatever order
        // the hierarchy returns the spots in. The names therefore need to sort as text: "10" would
        // come before "2".
        string[] byCamera = spots.OrderBy(s => s.Camera!.Name, StringComparer.Ordinal).Select(s => s.Name).ToArray();
        Assert.Equal(joints.Select(s => "GlueSpot_" + s.Name), byCamera);
        // Pins the joint order itself, so a change to level 1's design shows here and not only as
        // a mismatch between spots and joints.
        Assert.Equal(["WingRootLeft", "WingRootRight", "TailplaneLeft", "TailplaneRight", "Fin", "Canopy", "Undercarriage", "PropellerHub"],
            joints.Select(s => s.Name));
        foreach (GluePart spot in spots)
        {
            Assert.Equal(ContentLayers.GlueSpots, spot.SceneObject.Layer);
            Assert.NotNull(spot.GetComponent<MeshFilter>());
            Assert.NotNull(spot.GetComponent<Collider>());
            Assert.True(Vec3.Distance(spot.StartPosition, spot.EndPosition) > 0.2f, spot.Name);
            // The spot cameras start disabled, so none of them can take the view during the intro.
            Assert.False(spot.Camera!.Enabled);
        }
    }

    [Fact]
    public void The_intro_flies_the_plane_away_from_its_first_frame_and_crashes_it_onto_the_bench()
    {
        _game.Host.Step();
        (Vec3 standing, _) = Trainer.StandingPose(ScenePlane.StandingSpot, ScenePlane.StandingYaw);
        // A single step is enough to take the plane from its standing pose to the start of the
        // flight, more than 5 units away.
        Assert.True(Vec3.Distance(standing, Plane!.Transform.Position) > 5f);
        Assert.True(Intro.IsPlaying);

        PlayUntilRepairShows();
        Rigidbody[] parts = Plane!.GetComponentsInChildren<Rigidbody>();
        Assert.All(parts, p => Assert.False(p.IsKinematic, p.Name));
        Assert.False(Plane!.GetComponentInChildren<ParticleSystem>()!.IsEmitting);
        // Everything lies on the bench or the floor, never under them.
        int onBench = 0;
        foreach (Rigidbody p in parts)
        {
            Vec3 at = p.WorldCenterOfMass;
            // The bench top is centred on the origin, so half its size each way bounds it. A part
            // over it must rest above the top, any other above the floor at 0.
            bool overBench = MathF.Abs(at.X) < WorkbenchModel.TopSize.X / 2 && MathF.Abs(at.Z) < WorkbenchModel.TopSize.Z / 2;
            // The 0.02 lets a centre of mass sink slightly through contact without failing.
            Assert.True(at.Y > (overBench ? WorkbenchModel.TopHeight : 0f) - 0.02f, $"{p.Name} at {at}");
            if (overBench) onBench++;
        }
        // Of the nine parts, two at most may fall to the floor.
        Assert.True(onBench >= 7, $"only {onBench} parts on the bench");
        Assert.Equal(HudBuilder.InstructionBeforeStart, Hud.InstructionText!.Text);
    }

    [Fact]
    public void At_the_crash_the_parts_carry_the_plane_s_motion_and_nothing_moves_the_plane_any_more()
    {
        Rigidbody[] parts = Plane!.GetComponentsInChildren<Rigidbody>();
        Vec3 before = Vec3.Zero;
        // The condition overwrites the position for as long as the parts are kinematic, so once
        // they are released it holds the last place seen before the crash, and the difference
        // below is the final bit of flight.
        Assert.True(_game.Host.StepUntil(() =>
        {
            if (parts[0].IsKinematic) before = Plane!.Transform.Position;
            return !parts[0].IsKinematic;
        }, 60 * 10));
        Vec3 flown = Plane!.Transform.Position - before;
        Vec3 carried = parts.Aggregate(Vec3.Zero, (sum, p) => sum + p.Velocity) / parts.Length;
        // Height is dropped from both, leaving only the heading. A positive dot product means less
        // than a quarter turn apart: carried (1, 2) and flown (0.1, 0.1) in X and Z give 0.3 and
        // pass.
        Assert.True(Vec3.Dot(new Vec3(carried.X, 0f, carried.Z), new Vec3(flown.X, 0f, flown.Z)) > 0f, $"parts {carried}, flight {flown}");

        Vec3 crashedAt = Plane!.Transform.Position;
        Assert.False(parts.Single(p => p.Name == PlanePartNames.Propeller).GetComponent<global::Common.Controllers.Rotate>()!.Enabled);
        _game.Host.StepSeconds(1f);
        // The parts are children that physics now moves on their own, while the plane's root must
        // stay exactly where it crashed.
        Assert.Equal(crashedAt, Plane!.Transform.Position);
    }

    [Fact]
    public void The_crash_throws_dust_that_clears_itself_away()
    {
        Assert.True(_game.Host.StepUntil(() => SceneObject.Find("Dust Puff(Clone)") != null || DustCount() > 0, 60 * 10));
        PlayUntilRepairShows();
        // Gives the last puffs and particles time to run out before they are counted.
        _game.Host.StepSeconds(3f);
        Assert.Equal(0, DustCount());
    }

    /// <summary>Puffs copied from the template, and the particles in the air from the parts' own dust.</summary>
    static int DustCount() => Component.FindObjectsOfType<DestroyGO>().Length
        + Component.FindObjectsOfType<ParticleSystem>().Where(p => p.Name.StartsWith("Dust of ", StringComparison.Ordinal)).Sum(p => p.ParticleCount);

    [Fact]
    public void Repair_starts_assembly_once_stops_the_intro_and_reports_one_start()
    {
        PlayUntilRepairShows();
        // Raises the event directly, without a pointer press, so this covers what repair does and
        // not whether the button can be hit.
        Hud.RepairPressed.Invoke();
        _game.Host.Step();

        Assert.Equal(AssemblyStep.Assembly, GameManager.instance.CurrentAssemblyStep);
        Assert.False(RepairShown);
        Assert.True(Hud.ProgressBar!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, Hud.ProgressBar.CirclesLit);
        Assert.False(Intro.IsPlaying);
        string[] events = File.ReadAllLines(Path.Combine(_game.DataDirectory, LocalAnalytics.FileName));
        // The log holds one line per event, so a second start report would fail here.
        Assert.Single(events);
        Assert.Contains("\"status\":1", events[0]);
        Assert.Contains("\"level\":\"1\"", events[0]);
        // The intro's shots let go, so a stage camera can take over.
        Assert.All(Component.FindObjectsOfType<VirtualCamera>().Where(c => c.Name.StartsWith("Intro", StringComparison.Ordinal) || c.Name == "Crash Camera"),
            c => Assert.True(c.Priority < 11, c.Name));
    }

    [Fact]
    public void Once_the_crash_has_settled_a_frame_allocates_nothing()
    {
        PlayUntilRepairShows();
        // Lets the parts come to rest first, since the crash itself may allocate.
        _game.Host.StepSeconds(3f);
        // The counter covers the calling thread only, so allocations on other threads would not
        // show. Nothing between the two readings may allocate except the stepped frames, which is
        // why the assertion comes after.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Reset_brings_the_intro_back()
    {
        PlayUntilRepairShows();
        // Repair first, so the restart has a begun assembly and a stopped intro to undo.
        Hud.RepairPressed.Invoke();
        _game.Host.Step();
        Hud.RestartPressed.Invoke();
        _game.Host.Step(2);

        Assert.Equal(AssemblyStep.None, GameManager.instance.CurrentAssemblyStep);
        Assert.True(Intro.IsPlaying);
        Assert.False(RepairShown);
        // Kinematic parts show the plane is whole again, as before the crash.
        Assert.True(Plane!.GetComponentsInChildren<Rigidbody>().All(p => p.IsKinematic));
    }
}
