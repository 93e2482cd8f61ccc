/*
 * Checks what AssemblyManager makes of the scene plane at load, and what changes when the stage
 * begins. Building the AssemblyScene already runs the load and one frame, so a test can read the
 * hidden ghost plane, its slots and the stripped scene plane straight away. Tests about the stage
 * then call Begin, which destroys the scene plane and lets the ghost grow from nothing. Where the
 * first frames matter they pass settle: false and step the host themselves, since a settled Begin
 * has already used up 1.6 seconds.
 */
using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts.Assembly;
using Scripts.Glue;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Assembly;

/// <summary>The ghost plane made at load, and the loose parts dressed when the stage begins.</summary>
public sealed class AssemblyManagerGhostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tests never share a scene or
    /// its log.
    /// </summary>
    readonly AssemblyScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_ghost_plane_has_one_slot_per_active_part_and_no_physics_of_its_own()
    {
        SceneObject ghost = _scene.GhostPlane;
        Assert.NotNull(ghost.GetComponent<AssemblyPlane>());
        // The ghost is still inactive here, so the search has to include inactive objects. A
        // single hit also shows that the scene plane carries no AssemblyPlane.
        Assert.Single(Component.FindObjectsOfType<AssemblyPlane>(includeInactive: true));
        GhostPlanePart[] slots = ghost.GetComponentsInChildren<GhostPlanePart>(includeInactive: true);
        // the inactive spare part is no part: no slot, not counted
        Assert.Equal(AssemblyScene.PartNames, slots.Select(s => s.Name));
        Assert.Equal(3, _scene.Manager.TotalParts);
        // Only bodies on objects that are active themselves count: the spare part is built with a
        // Rigidbody and switched off, and its copy may keep one.
        Assert.DoesNotContain(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true), b => b.SceneObject.ActiveSelf);
        Assert.Empty(ghost.GetComponentsInChildren<PhysicalPlanePart>(includeInactive: true));
        Assert.Null(ghost.GetComponent<FlyingPlaneController>());
        Assert.Null(ghost.GetComponent<global::Scripts.BlowUp>());
        Assert.NotNull(_scene.ScenePlane.GetComponent<FlyingPlaneController>());
        Assert.Empty(ghost.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        foreach (GhostPlanePart slot in slots)
        {
            // The scene's parts are built with convex colliders, so a false here is the manager's
            // doing.
            Assert.False(slot.GetComponent<MeshCollider>()!.Convex);
            Assert.False(slot.GetComponent<MeshRenderer>()!.CastShadows);
            Mesh mesh = slot.GetComponent<MeshFilter>()!.SharedMesh!;
            // The ghost's vertex colours differ from the grey the parts are built with. With a
            // shared mesh, writing them would recolour the scene plane too.
            Assert.NotSame(_scene.ScenePlane.Transform.Find(slot.Name)!.GetComponent<MeshFilter>()!.SharedMesh, mesh);
            Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(AssemblyScene.InitialColor.ToRgba8(), c));
        }
    }

    [Fact]
    public void Slots_may_keep_their_convex_hulls_when_exact_colliders_are_not_asked_for()
    {
        using var scene = new AssemblyScene(configure: m => m.ExactSlotColliders = false);
        Assert.All(scene.GhostPlane.GetComponentsInChildren<GhostPlanePart>(), s => Assert.True(s.GetComponent<MeshCollider>()!.Convex));
    }

    [Fact]
    public void Every_material_slot_of_the_ghost_shows_the_ghost_material_decorations_included()
    {
        foreach (MeshRenderer renderer in _scene.GhostPlane.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // ActiveSelf ignores the parents. ActiveInHierarchy would skip every renderer, because
            // the ghost's root is hidden until the stage begins.
            if (!renderer.SceneObject.ActiveSelf) continue;
            Assert.All(renderer.SharedMaterials, m => Assert.Same(_scene.Ghost, m));
        }
        // B is built with two materials, so both entries must have been replaced, not cut down to
        // one.
        Assert.Equal(2, _scene.Slot("B").GetComponent<MeshRenderer>()!.MaterialCount);
    }

    [Fact]
    public void Glue_spots_are_hidden_on_the_ghost_and_gone_from_the_scene_plane_but_an_inactive_spot_is_left_as_it_was()
    {
        Assert.False(_scene.GhostPlane.Transform.Find("A/Spot")!.SceneObject.ActiveSelf);
        // Destroys take effect at the end of a frame; the step in the scene's constructor is what
        // makes this null.
        Assert.Null(_scene.ScenePlane.Transform.Find("A/Spot"));
        Assert.False(_scene.GhostPlane.Transform.Find("Resting Spot")!.SceneObject.ActiveSelf);
        Assert.NotNull(_scene.ScenePlane.Transform.Find("Resting Spot"));
    }

    [Fact]
    public void The_ghost_stands_where_the_scene_plane_stood_and_stays_hidden_until_the_stage_begins()
    {
        SceneObject ghost = _scene.GhostPlane;
        Near.Equal(_scene.ScenePlane.Transform.Position, ghost.Transform.Position);
        Near.Equal(AssemblyScene.TiltOfA, _scene.Slot("A").Transform.Rotation);
        // Half a minute's worth of nothing is not needed: some frames without Begin are enough to
        // show that the ghost does not appear by itself.
        _scene.Host.Step(30);
        Assert.False(ghost.ActiveSelf);
        Assert.True(_scene.ScenePlane);

        _scene.Begin(settle: false);
        Assert.True(ghost.ActiveInHierarchy);
        Assert.InRange(ghost.Transform.LocalScale.X, 0f, 0.2f);
        // A destroyed SceneObject converts to false, though the reference is still held.
        Assert.False(_scene.ScenePlane);
        _scene.Host.StepSeconds(1.6f);
        Near.Equal(Vec3.One, ghost.Transform.LocalScale);
        Assert.Equal(11, _scene.StageCamera.Priority);
    }

    [Fact]
    public void A_part_snaps_into_its_slot_from_the_first_frames_of_the_ghost_fade_and_nothing_warns()
    {
        // The scene's fade is the default straight line from nothing: no hull can be made at its first steps.
        Collider[] slots = _scene.GhostPlane.GetComponentsInChildren<GhostPlanePart>(includeInactive: true).Select(s => s.GetComponent<Collider>()!).ToArray();
        // Taken before the fade, at full scale. At a scale of 0.1 slot A would stand at (-0.3,
        // 0.15) instead of (-3, 1.5), and the drag would aim near the middle of the plane.
        Vec2 slotA = _scene.ScreenOfSlot("A");
        _scene.Begin(settle: false);
        Assert.InRange(_scene.GhostPlane.Transform.LocalScale.X, 0f, 0.2f);

        _scene.Pick("A");
        _scene.DragTo(slotA);
        Assert.True(_scene.Manager.IsSnapped);
        // Guards the test itself: a snap after the ghost had reached full size would prove nothing
        // about the fade.
        Assert.True(_scene.GhostPlane.Transform.LocalScale.X < 1f, "the fade was over before the part snapped");

        _scene.Host.StepSeconds(1.6f);
        // The fade is over; the stand-ins still take the casts (the slots' own hulls are not built mid-stage).
        Assert.True(_scene.Manager.IsSnapped);
        Assert.All(slots, c => Assert.False(c.Enabled));
        _scene.Release();
        // Releasing a snapped part fits it: three loose parts less A leaves two.
        Assert.Equal(2, _scene.Manager.LoosePartsLeft);
        // The stage is over: the slots' own colliders take over from the stand-ins, for the stages after.
        _scene.Driver.CompleteAssembly();
        _scene.Host.Step();
        Assert.All(slots, c => Assert.True(c.Enabled));
        Assert.Null(SceneObject.Find(_scene.GhostPlane.Name + " Slot Hulls"));
        // The small scene has no intro timeline, which the driver mentions; nothing else may warn.
        Assert.DoesNotContain(_scene.Log, e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("GameManager", StringComparison.Ordinal));
    }

    [Fact]
    public void Beginning_puts_the_primer_into_each_loose_parts_paint_slot_and_leaves_its_other_slots()
    {
        _scene.Begin();
        Assert.Same(_scene.Primer, _scene.Loose("A")!.GetComponent<MeshRenderer>()!.GetSharedMaterial(0));
        MeshRenderer b = _scene.Loose("B")!.GetComponent<MeshRenderer>()!;
        // B's SprayablePart names material 1 as its paint, while A's names material 0.
        Assert.Same(_scene.Primer, b.GetSharedMaterial(1));
        Assert.Equal(_scene.Trim.Name, b.GetSharedMaterial(0)!.Name);
        Assert.Equal(3, _scene.Manager.LoosePartsLeft);
    }

    [Fact]
    public void Beginning_writes_the_instruction_and_shows_the_drag_hint_after_its_delay()
    {
        _scene.Begin(settle: false);
        Assert.Equal(AssemblyManager.InstructionText, _scene.Instruction.Text);
        // One frame and 1.3 seconds in, the hint is still hidden; 0.3 seconds later it shows. A
        // settled Begin would have run past the delay already.
        _scene.Host.StepSeconds(1.3f);
        Assert.False(_scene.Tutorial.ActiveSelf);
        _scene.Host.StepSeconds(0.3f);
        Assert.True(_scene.Tutorial.ActiveSelf);

        _scene.Pick("A");
        Assert.False(_scene.Tutorial.ActiveSelf);
    }
}
