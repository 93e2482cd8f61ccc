/*
 * Plays the assembly stage as a player would, with pointer input going through the AssemblyScene
 * helper and the results read from its manager, slots, gauge and driver. Pick presses on a loose
 * part, which hides it in the box and puts a copy in the hand; DragTo carries the copy; Release
 * either assembles the part, if the copy is over its own slot, or lets it go. Three parts, A, B
 * and C, start loose, and LoosePartsLeft falls by one with each part assembled. Begin has to run
 * before any input. Tests that need other manager settings build a scene of their own and leave
 * the shared one alone.
 */
using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts.Assembly;
using Scripts.Enums;

namespace Hangar.Game.Tests.Scripts.Assembly;

/// <summary>The stage played through injected pointer input: pick, drag, snap, drop and assemble.</summary>
public sealed class AssemblyManagerDraggingTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so each starts with all
    /// three parts loose.
    /// </summary>
    readonly AssemblyScene _scene = new();

    public AssemblyManagerDraggingTests() => _scene.Begin();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Fetched through the scene at each use. The manager is destroyed once the last part is in,
    /// after which it tests as false.
    /// </summary>
    AssemblyManager Manager => _scene.Manager;

    [Fact]
    public void Picking_a_loose_part_makes_a_highlighted_copy_without_physics_where_the_part_lies()
    {
        _scene.Pick("A");
        SceneObject copy = Manager.SelectedPartGhost!;
        // in the hand, not also in the box
        Assert.False(_scene.Loose("A")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(copy.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Same(_scene.Loose("A")!.GetComponent<AssemblyPlanePart>(), Manager.SelectedPart);
        Assert.All(copy.GetComponent<MeshRenderer>()!.SharedMaterials, m => Assert.Same(_scene.Highlight, m));
        _scene.Host.Step();
        // With a collider or a body of its own, the carried copy could fall or knock against the
        // loose parts.
        Assert.Null(copy.GetComponent<Collider>());
        Assert.Null(copy.GetComponent<Rigidbody>());
        // the pointer is off the plane: the copy stays at the part, turning to the part's rotation in the plane
        Near.Equal(_scene.Loose("A")!.Transform.Position, copy.Transform.Position, 1e-3f);
        // The copy takes its place at once but turns gradually, so the rotation is compared only
        // after 40 more steps.
        _scene.Host.Step(40);
        Near.Equal(AssemblyScene.TiltOfA, copy.Transform.Rotation, 0.5f);
    }

    [Fact]
    public void Picking_the_held_part_again_leaves_one_copy_and_it_shows()
    {
        _scene.Pick("A");
        SceneObject first = Manager.SelectedPartGhost!;
        AssemblyPlanePart a = _scene.Loose("A")!.GetComponent<AssemblyPlanePart>()!;
        // Called directly, as a second pick of the part already in the hand.
        Manager.SetActivePart(a);
        _scene.Host.Step();
        // Only the copy in the hand shows (the first, taken again, or a fresh one).
        Assert.True(!first || !first.ActiveInHierarchy || first == Manager.SelectedPartGhost);
        // Searches the whole scene for enabled renderers that wear nothing but the highlight, so a
        // copy left behind by the first pick would turn up as a second entry.
        var highlighted = Component.FindObjectsOfType<MeshRenderer>().Where(r => r.Enabled && r.SharedMaterials.All(m => m == _scene.Highlight)).ToArray();
        Assert.Equal([Manager.SelectedPartGhost!.GetComponent<MeshRenderer>()!], highlighted);
        Assert.False(a.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Once_the_stage_has_begun_picking_carrying_and_assembling_a_part_allocate_nothing()
    {
        // Each path once first: code's first run, lists' first growth.
        _scene.Assemble("C");
        _scene.Pick("B");
        _scene.Release();
        _scene.Host.Step(5);
        // The count also covers the scene's own helpers, so Pick, DragTo, Release and Assemble
        // must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Pick("B");
        _scene.DragTo(_scene.ScreenOf(new Vec3(-6f, -1f, 0f)), frames: 10);
        _scene.Release();
        _scene.Assemble("A");
        _scene.Host.Step(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // C went in during the warm-up and A while measuring. B was let go beside the plane, so it
        // is the one left.
        Assert.Equal(1, Manager.LoosePartsLeft);
    }

    [Fact]
    public void The_part_right_under_the_pointer_is_picked_even_with_another_within_the_pick_spheres_reach_in_front()
    {
        // B lies nearer the camera, just beside the ray to A: the wide sphere alone would meet B first
        _scene.Loose("B")!.Transform.Position = new Vec3(-1.8f, -2.5f, -3.5f);
        // The step comes between the move and the press so that the pick meets B at its new place.
        _scene.Host.Step();
        _scene.Pick("A");
        Assert.Same(_scene.Loose("A")!.GetComponent<AssemblyPlanePart>(), Manager.SelectedPart);
    }

    [Fact]
    public void A_press_just_beside_a_part_still_picks_it()
    {
        Vec3 a = _scene.Loose("A")!.Transform.Position;
        // The point is 0.9 units to the side of A's centre, past the part itself but within reach
        // of the wide pick sphere.
        _scene.Host.PointerDown(_scene.ScreenOf(a + new Vec3(-0.9f, 0f, 0f)));
        _scene.Host.Step();
        Assert.Same(_scene.Loose("A")!.GetComponent<AssemblyPlanePart>(), Manager.SelectedPart);
    }

    [Fact]
    public void A_press_on_nothing_picks_nothing_and_its_release_clears_the_touch()
    {
        _scene.Host.PointerDown(new Vec2(5f, 5f));
        _scene.Host.Step();
        Assert.Null(Manager.SelectedPart);
        _scene.Release();
        // Letting go with nothing in the hand must not count as assembling: all three parts are
        // still loose.
        Assert.Equal(3, Manager.LoosePartsLeft);
    }

    [Fact]
    public void Over_another_parts_slot_the_copy_follows_the_drag_but_does_not_snap()
    {
        _scene.Pick("A");
        // The copy trails the pointer, so 60 frames let it settle before its place is checked
        // closely.
        _scene.DragTo(_scene.ScreenOfSlot("B"), frames: 60);
        Assert.False(Manager.IsSnapped);
        Transform copy = Manager.SelectedPartGhost!.Transform;
        Vec3 slotB = _scene.Slot("B").Transform.Position;
        // floating off B's front face, two units back towards the camera
        Assert.InRange(copy.Position.Z, -2.85f, -2.6f);
        Assert.InRange(MathF.Abs(copy.Position.X - slotB.X), 0f, 0.05f);
        Near.Equal(AssemblyScene.TiltOfA, copy.Rotation, 0.5f);
    }

    [Fact]
    public void Over_its_own_slot_the_copy_snaps_into_the_slot_and_moving_off_turns_it_back()
    {
        _scene.Pick("A");
        _scene.DragTo(_scene.ScreenOfSlot("A"));
        Assert.True(Manager.IsSnapped);
        // IsSnapped turns true as soon as the pointer is over the slot, while the copy still has
        // to travel there; 40 frames bring it within a thousandth of a unit.
        _scene.DragTo(_scene.ScreenOfSlot("A"), frames: 40);
        Transform copy = Manager.SelectedPartGhost!.Transform;
        Near.Equal(_scene.Slot("A").Transform.Position, copy.Position, 1e-3f);

        _scene.DragTo(_scene.ScreenOf(new Vec3(-3f, 4.5f, 0f)));
        Assert.False(Manager.IsSnapped);
    }

    [Fact]
    public void A_snap_pops_the_copy_and_hides_the_slots_ghost_look_under_it_until_the_copy_leaves_or_goes_home()
    {
        MeshRenderer slot = _scene.Slot("A").GetComponent<MeshRenderer>()!;
        _scene.Pick("A");
        Assert.True(slot.Enabled);
        _scene.DragTo(_scene.ScreenOfSlot("A"));
        Assert.True(Manager.IsSnapped);
        // The slot's own renderer is off while the copy sits in it, or the ghost look would show
        // through the part.
        Assert.False(slot.Enabled);
        Transform copy = Manager.SelectedPartGhost!.Transform;
        _scene.Host.Step(5);
        // The pop swells the copy to between 1.08 and 1.2 times its size at this point, and 20
        // steps later it must be back at exactly its normal scale.
        Assert.InRange(copy.LocalScale.X, 1.08f, 1.2f);
        _scene.Host.Step(20);
        Near.Equal(Vec3.One, copy.LocalScale);

        _scene.DragTo(_scene.ScreenOf(new Vec3(-3f, 4.5f, 0f)));
        Assert.False(Manager.IsSnapped);
        Assert.True(slot.Enabled);
        // Still held: the slot shows again, glowing as the held part's own.
        Assert.Same(_scene.SlotGlow, slot.GetSharedMaterial(0));

        _scene.DragTo(_scene.ScreenOfSlot("A"), frames: 30);
        Assert.False(slot.Enabled);
        _scene.Release();
        // Going home turns the slot's renderer on again, now with the part's paint instead of the
        // ghost look.
        Assert.True(slot.Enabled);
        Assert.Same(_scene.VertexColor, slot.GetSharedMaterial(0));
    }

    [Theory]
    // dropped in empty space after snapping: the slot shows its ghost look again
    [InlineData(false)]
    // assembled: the slot shows the part, sparkling
    [InlineData(true)]
    public void After_a_snap_the_slot_shows_again_however_the_drag_ends(bool home)
    {
        // The sparkles are a manager setting handed over when the scene is built, so the shared
        // scene cannot be used here. With play on awake off, any particle found later was thrown
        // by the assembling.
        using var scene = new AssemblyScene(configure: m =>
        {
            m.SnapSparkles = new SceneObject("Sparkles").AddComponent<ParticleSystem>();
            m.SnapSparkles.PlayOnAwake = false;
        });
        scene.Begin();
        scene.Pick("C");
        scene.DragTo(scene.ScreenOfSlot("C"), frames: 10);
        // A single frame off the slot before the release: the slot has to come back even on so
        // short a way out.
        if (!home) scene.DragTo(scene.ScreenOf(new Vec3(6f, 4.5f, 0f)), frames: 1);
        scene.Release();
        MeshRenderer slot = scene.Slot("C").GetComponent<MeshRenderer>()!;
        Assert.True(slot.Enabled);
        ParticleSystem sparkles = scene.Manager.SnapSparkles!;
        Assert.Equal(home ? 2 : 3, scene.Manager.LoosePartsLeft);
        if (home)
        {
            Assert.True(sparkles.ParticleCount > 0);
            Near.Equal(scene.Slot("C").Transform.Position, sparkles.Transform.Position);
        }
        else Assert.Equal(0, sparkles.ParticleCount);
    }

    [Fact]
    public void Releasing_over_its_own_slot_assembles_the_part()
    {
        _scene.Assemble("A");
        _scene.Host.Step();
        MeshRenderer slot = _scene.Slot("A").GetComponent<MeshRenderer>()!;
        // The slot itself becomes the built part by changing its material and casting shadows; the
        // loose part and the copy are both removed.
        Assert.Same(_scene.VertexColor, slot.GetSharedMaterial(0));
        Assert.True(slot.CastShadows);
        Assert.Null(_scene.Loose("A"));
        Assert.False(Manager.SelectedPartGhost);
        Assert.Equal(2, Manager.LoosePartsLeft);
        // One of three parts is in. The gauge moves towards its value gradually, so it is read
        // after settling.
        Assert.Equal(1f / 3f, _scene.GaugeAfterSettling(), 2);
        Assert.Equal(AssemblyStep.Assembly, _scene.Driver.CurrentAssemblyStep);
    }

    [Fact]
    public void A_part_with_two_material_slots_changes_only_its_paint_slot()
    {
        _scene.Assemble("B");
        MeshRenderer slot = _scene.Slot("B").GetComponent<MeshRenderer>()!;
        // B's paint is its second material; the first keeps the ghost look, which is compared by
        // name and not by reference.
        Assert.Same(_scene.VertexColor, slot.GetSharedMaterial(1));
        Assert.Equal(_scene.Ghost.Name, slot.GetSharedMaterial(0)!.Name);
    }

    [Theory]
    // released over another part's slot
    [InlineData("B")]
    // released in empty space beside the plane
    [InlineData("nowhere")]
    // lifted at once, where it was picked
    [InlineData("at once")]
    public void Released_anywhere_but_its_own_slot_the_copy_goes_and_the_part_stays(string where)
    {
        // Noted before the pick and compared exactly at the end: the loose part is only hidden
        // while its copy is carried, not moved.
        Vec3 lying = _scene.Loose("A")!.Transform.Position;
        _scene.Pick("A");
        if (where == "B") _scene.DragTo(_scene.ScreenOfSlot("B"), frames: 20);
        else if (where == "nowhere") _scene.DragTo(_scene.ScreenOf(new Vec3(-6f, -1f, 0f)), frames: 20);
        _scene.Release();
        _scene.Host.Step();
        // The manager forgets the copy in all three cases. After a wrong slot the copy still
        // exists for a while, but PartCopyReturn moves it from then on.
        Assert.Null(Manager.SelectedPartGhost);
        Assert.Null(Manager.SelectedPart);
        Assert.Null(Manager.HintedSlot);
        if (where == "B")
        {
            // The wrong place is answered: the copy shakes and flies home before the part shows in the box, and a
            // word says why.
            Assert.NotNull(Component.FindObjectOfType<PartCopyReturn>());
            Assert.False(_scene.Loose("A")!.GetComponent<MeshRenderer>()!.Enabled);
            Assert.True(_scene.Notice.Showing);
            Assert.Equal(global::Ui.InstructionTexts.WrongPlace, _scene.Notice.LastText);
            // Shake and flight one after the other, with 0.1 s to spare for the last step.
            _scene.Host.StepSeconds(PartCopyReturn.ShakeSeconds + PartCopyReturn.FlySeconds + 0.1f);
            Assert.Null(Component.FindObjectOfType<PartCopyReturn>());
        }
        else Assert.False(_scene.Notice.Showing);
        Assert.Equal(lying, _scene.Loose("A")!.Transform.Position);
        Assert.True(_scene.Loose("A")!.GetComponent<MeshRenderer>()!.Enabled, "the dropped part shows in the box again");
        Assert.Equal(3, Manager.LoosePartsLeft);
        Assert.Same(_scene.Ghost, _scene.Slot("A").GetComponent<MeshRenderer>()!.GetSharedMaterial(0));
        Assert.Equal(0f, _scene.GaugeAfterSettling(), 3);
    }

    [Fact]
    public void While_a_part_is_held_its_own_slot_glows_and_the_ghost_look_comes_back_when_it_is_let_go()
    {
        MeshRenderer slotA = _scene.Slot("A").GetComponent<MeshRenderer>()!;
        _scene.Pick("A");
        Assert.Same(_scene.Slot("A").GetComponent<GhostPlanePart>(), Manager.HintedSlot);
        Assert.All(slotA.SharedMaterials, m => Assert.Same(_scene.SlotGlow, m));
        // Only the held part's own slot is hinted; B's keeps the ghost look.
        Assert.Same(_scene.Ghost, _scene.Slot("B").GetComponent<MeshRenderer>()!.GetSharedMaterial(0));
        // Ten steps let the pulse change the shared material's colour, so the colour check at the
        // end has something to undo.
        _scene.Host.Step(10);
        _scene.Release();
        _scene.Host.Step();
        Assert.Null(Manager.HintedSlot);
        Assert.All(slotA.SharedMaterials, m => Assert.Same(_scene.Ghost, m));
        // The glow pulses on the one shared material; let go, it is back to its own colour.
        Assert.Equal(new Rgba(1f, 0.7f, 0.2f, 0.8f), _scene.SlotGlow.Color);
    }

    [Fact]
    public void A_part_picked_up_again_while_its_copy_flies_home_stays_in_the_hand()
    {
        _scene.Pick("A");
        _scene.DragTo(_scene.ScreenOfSlot("B"), frames: 20);
        _scene.Release();
        // Three steps leave the old copy in the middle of its way home when the part is picked
        // again.
        _scene.Host.Step(3);
        _scene.Pick("A");
        // Long enough for the old flight to have ended. Its end normally shows the part in the box
        // again, which must not happen while the part is in the hand.
        _scene.Host.StepSeconds(PartCopyReturn.ShakeSeconds + PartCopyReturn.FlySeconds + 0.1f);
        Assert.Same(_scene.Loose("A")!.GetComponent<AssemblyPlanePart>(), Manager.SelectedPart);
        Assert.False(_scene.Loose("A")!.GetComponent<MeshRenderer>()!.Enabled, "the held part shows in the box as well");
    }

    [Fact]
    public void Assembling_the_last_part_hands_over_to_gluing_in_the_same_release()
    {
        _scene.Assemble("C");
        _scene.Assemble("A");
        // Two of three parts are in, so the stage must not move on yet.
        Assert.Equal(AssemblyStep.Assembly, _scene.Driver.CurrentAssemblyStep);
        _scene.Pick("B");
        _scene.DragTo(_scene.ScreenOfSlot("B"), frames: 10);
        // The pointer goes up and a single step follows, so the handover has to happen in the very
        // step that sees the release.
        _scene.Host.PointerUp();
        _scene.Host.Step();
        Assert.Equal(AssemblyStep.Gluing, _scene.Driver.CurrentAssemblyStep);
        // The manager is gone after the handover, while the plane it built stays for the gluing.
        Assert.False(Manager);
        Assert.Equal(1f, _scene.GaugeAfterSettling(), 2);
        Assert.True(_scene.GhostPlane);
        Assert.Empty(_scene.Errors);
    }

    [Fact]
    public void The_copy_floats_the_same_share_of_the_window_above_the_pointer_after_a_resize()
    {
        using var scene = new AssemblyScene(configure: m => m.GrabbedPartScreenOffset = new Vec2(0f, 192f));
        scene.Begin();
        // The window is halved after the manager got its offset in pixels. The offset must shrink
        // with it to stay a tenth of the height; left at 192 pixels it would lift the copy too
        // far.
        scene.World.SetScreenSize(AssemblyScene.Width / 2, AssemblyScene.Height / 2);
        scene.Pick("A");
        // the pointer itself below B, its tenth-of-the-window offset on B's face
        Vec2 belowB = scene.ScreenOfSlot("B") - new Vec2(0f, AssemblyScene.Height / 2 * 0.1f);
        // A is carried over B's slot, not its own, so no snap can pull the copy into place and
        // hide a wrong offset.
        scene.DragTo(belowB, frames: 60);
        Vec3 onScreen = Camera.Main!.WorldToScreenPoint(scene.Manager.SelectedPartGhost!.Transform.Position);
        // within the few pixels by which the cast sphere's contact lies off its ray
        Near.Equal(scene.ScreenOfSlot("B"), new Vec2(onScreen.X, onScreen.Y), 3f);
    }
}
