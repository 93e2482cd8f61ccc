/*
 * Checks the assembly stage inside the loaded level: the loose parts in the tray, dragging each
 * one home with the pointer, what shows in which stage, and the skip flag. Every test makes its
 * own AssemblyStageScene, which loads the level; Begin then plays the intro, taps the repair
 * button and runs another second and a half. From there a test drags parts, completes the stage by
 * a direct call, or finds it already completed.
 */
using Hangar.Content;
using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts.Assembly;
using Scripts.Enums;
using Scripts.Spray;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The assembly stage as the level sets it up: the tray of loose parts, its camera, and a whole stage played.</summary>
public sealed class AssemblyStageTests
{
    /// <summary>
    /// One portrait and one landscape window, since the points where parts can be picked depend on
    /// the projection to the screen.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 } };

    [Fact]
    public void The_tray_holds_one_pickable_loose_part_for_every_plane_part()
    {
        using var scene = new AssemblyStageScene(720, 1280);
        AssemblyPlanePart[] loose = scene.Manager.PresetPartsTransform!.SceneObject.GetComponentsInChildren<AssemblyPlanePart>();
        // Both lists are sorted, so tray order does not matter, but a missing, extra or repeated
        // part fails.
        Assert.Equal(scene.Model.Parts.Select(p => p.Name).Order(), loose.Select(p => p.Name).Order());
        foreach (AssemblyPlanePart part in loose)
        {
            Assert.NotNull(part.GetComponent<SprayablePart>());
            Assert.NotNull(part.GetComponent<MeshRenderer>());
            Assert.NotNull(part.GetComponent<Collider>());
            Assert.Equal(ContentLayers.LooseParts, part.SceneObject.Layer);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void In_either_window_every_part_can_be_picked_and_dragged_home_until_gluing_begins(int width, int height)
    {
        using var scene = new AssemblyStageScene(width, height);
        Assert.False(scene.Manager.PlaneCopy!.ActiveSelf);
        scene.Begin();
        foreach (string name in scene.Model.Parts.Select(p => p.Name))
        {
            // PickPoint presses and releases for real and returns the first point that selected
            // this part. DragHome then presses again at that same point.
            Vec2? at = scene.PickPoint(name);
            Assert.True(at.HasValue, $"{name} cannot be picked in a {width}x{height} window.");
            Assert.True(scene.DragHome(name, at!.Value), $"{name} does not snap into its slot in a {width}x{height} window.");
            MeshRenderer slot = scene.Slot(name).GetComponent<MeshRenderer>()!;
            Assert.True(slot.CastShadows, name);
            // Once home, the slot must carry the driver's vertex colour material in its paint
            // slot.
            Assert.Same(scene.Driver.PlaneVertexColorMaterial, slot.GetSharedMaterial(PlaneModel.PaintSlot));
            // The last part moves the step on to gluing, so the check that a part has left the
            // tray holds only while assembly is still running.
            if (scene.Step == AssemblyStep.Assembly) Assert.Null(scene.Loose(name));
        }
        Assert.Equal(AssemblyStep.Gluing, scene.Step);
        Assert.Empty(scene.Errors);
        Assert.Empty(scene.Warnings);
    }

    [Fact]
    public void Through_the_intro_neither_the_side_table_nor_the_glue_bottle_shows_and_each_comes_and_goes_with_its_stage()
    {
        using var scene = new AssemblyStageScene(1280, 720);
        SceneObject table = scene.World.ActiveScene.Find("Side Table")!;
        SceneObject bottle = scene.World.ActiveScene.Find("Glue Nozzle")!;
        scene.Host.Step(60);
        // The table stays an object in the scene during the intro; it is its renderers and
        // colliders that are off. The bottle is inactive as a whole.
        Assert.All(table.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        Assert.All(table.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
        Assert.False(bottle.ActiveInHierarchy);

        scene.Begin();
        Assert.All(table.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        // Begin has run long enough after the tap for the table to be back at full scale.
        Near.Equal(Vec3.One, table.Transform.LocalScale);
        Assert.False(bottle.ActiveInHierarchy);

        SceneObject tray = scene.Manager.BoxContainerOrigin!.SceneObject;
        // Ends the stage without dragging any part; the 60 frames after it give the bottle time to
        // reach full scale.
        scene.Driver.CompleteAssembly();
        scene.Host.Step(60);
        Assert.True(bottle.ActiveInHierarchy);
        Near.Equal(Vec3.One, bottle.Transform.LocalScale);
        // Put away with the stage: the gluing's low views along the bench would look into them.
        Assert.False(table.ActiveSelf);
        Assert.False(tray.ActiveSelf);
    }

    [Fact]
    public void With_the_skip_flag_the_plane_is_assembled_as_the_stage_begins()
    {
        // The flag is set after the level loads but before the repair button is tapped, so Begin
        // already ends in the gluing step.
        using var scene = new AssemblyStageScene(1280, 720, skip: true);
        scene.Begin();
        Assert.Equal(AssemblyStep.Gluing, scene.Step);
        AssemblyPlane plane = Component.FindObjectOfType<AssemblyPlane>()!;
        // The stage ended while the ghost grew in: its slots took hold all the same, for the stages after.
        Assert.All(plane.GetComponentsInChildren<GhostPlanePart>(), p => Assert.True(p.GetComponent<Collider>()!.Enabled, p.Name));
        // Neither the fade's helper component nor the object named after the plane with its slot
        // hulls may outlast the stage.
        Assert.Null(plane.GetComponent<FullSizeSlotsDuringFade>());
        Assert.Null(SceneObject.Find(plane.Name + " Slot Hulls"));
        Assert.Empty(scene.Errors);
        Assert.Empty(scene.Warnings);
    }
}
