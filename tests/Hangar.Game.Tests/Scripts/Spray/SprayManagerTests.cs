/*
 * Plays the spray-painting stage in a headless scene and checks what the player would see: paint
 * on the parts, the can, the mist, the camera swipe and the finish UI. Each test builds its own
 * SprayScene, adjusts it if needed, and calls Begin before it touches the paint records or the
 * pointer. Pointer calls only queue input, so a Host step has to follow before anything is
 * asserted. The tests of the progress gauge skip the pointer, write PercentageColored into the
 * records and call UpdateProgress themselves.
 */
using Common.Controllers;
using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

public class SprayManagerTests
{
    [Fact]
    public void Begin_puts_the_paint_in_each_part_and_records_its_own_mesh_in_primer()
    {
        using var s = new SprayScene();
        s.Begin();

        Assert.Equal(2, s.Spray.SprayRecords.Count);
        foreach (SprayData record in s.Spray.SprayRecords)
        {
            MeshFilter filter = record.Part.GetComponent<MeshFilter>()!;
            Assert.Same(s.Spray.PaintMaterial, record.Part.GetComponent<MeshRenderer>()!.GetSharedMaterial(0));
            // The record must hold the very mesh the filter draws, or paint written through the
            // record would not show.
            Assert.Same(filter.SharedMesh, record.MeshInstance);
            Assert.Equal(record.MeshInstance.VertexCount, record.VertexCount);
            Assert.All(record.Colors.AsReadOnlySpan().ToArray(), c => Assert.Equal(SprayScene.Primer.ToRgba8(), c));
        }
        // With one mesh between them, paint on the left half would also colour the right.
        Assert.NotSame(s.Part("Left").GetComponent<MeshFilter>()!.SharedMesh, s.Part("Right").GetComponent<MeshFilter>()!.SharedMesh);
        Assert.True(s.Picker.SceneObject.ActiveSelf);
        Assert.Equal(SprayManager.InstructionText, s.Ui.InstructionText!.Text);
    }

    [Fact]
    public void A_touch_on_the_plane_paints_the_part_under_it_and_the_can_hovers_facing_away_from_the_surface()
    {
        using var s = new SprayScene();
        s.Begin();
        Mesh shared = s.Part("Left").GetComponent<MeshFilter>()!.SharedMesh!;

        s.Host.PointerDown(s.OnPart("Left"));
        s.Host.Step(60);

        Assert.True(s.Spray.IsSpraying);
        Assert.True(s.Mist.IsPlaying);
        Assert.True(s.PaintedVertices("Left") > 0);
        Assert.Equal(0, s.PaintedVertices("Right"));
        // The record's colours and the drawn mesh's are separate buffers, so this shows the paint
        // was uploaded by the end of the frame.
        Assert.Equal(s.Record("Left").Colors.AsReadOnlySpan().ToArray(), shared.Colors.ToArray());
        // The can hovers 1.5 units off the front face and its forward axis points back off the surface.
        Vec3 can = s.Can.Transform.Position;
        Assert.True(can.Z < -1.5f, $"can at {can}");
        // For unit vectors a dot product above 0.8 allows a tilt of up to about 37 degrees.
        Assert.True(Vec3.Dot(s.Can.Transform.Forward, -Vec3.UnitZ) > 0.8f);
        Assert.False(s.CameraController.EnableSwipe);

        s.Host.PointerUp();
        s.Host.Step();
        Assert.False(s.Mist.IsPlaying);
    }

    [Fact]
    public void A_touch_that_begins_off_the_plane_never_sprays_even_when_it_slides_onto_it()
    {
        using var s = new SprayScene();
        s.Begin();

        s.Host.PointerDown(s.OffPlane);
        s.Host.Step();
        // The press decides between swipe and spray, and the choice holds until the finger lifts;
        // the move below must not change it.
        Assert.True(s.CameraController.EnableSwipe);
        s.Host.PointerMove(s.OnPart("Left"));
        s.Host.Step(30);

        Assert.False(s.Spray.IsSpraying);
        Assert.False(s.Mist.IsPlaying);
        Assert.Equal(0, s.PaintedVertices("Left"));
        Near.Equal(SprayScene.CanRest, s.Can.Transform.Position);

        s.Host.PointerUp();
        s.Host.Step();
        Assert.False(s.CameraController.EnableSwipe);
    }

    [Fact]
    public void A_stroke_that_slides_off_the_plane_keeps_spraying_but_paints_nothing_and_the_can_keeps_its_place()
    {
        using var s = new SprayScene();
        s.Begin();
        s.Host.PointerDown(s.OnPart("Left"));
        s.Host.Step(120);
        s.Host.PointerMove(s.OffPlane);
        // Two frames pass before the baseline is read, so that the move has been taken in and the
        // last dab on the plane is not counted as a change.
        s.Host.Step(2);
        Vec3 can = s.Can.Transform.Position;
        // Alpha holds how far a vertex is painted, so comparing it alone is enough to notice new
        // paint.
        byte[] before = s.Record("Left").Colors.AsReadOnlySpan().ToArray().Select(c => c.A).ToArray();

        s.Host.Step(30);

        Assert.True(s.Mist.IsPlaying);
        Assert.Equal(before, s.Record("Left").Colors.AsReadOnlySpan().ToArray().Select(c => c.A).ToArray());
        Assert.True(Vec3.Distance(can, s.Can.Transform.Position) < 0.05f);
    }

    [Theory]
    // A fresh level.
    [InlineData(0.0)]
    // After about a hundred days of play, where float game time steps by whole seconds: the return goes by the
    // finger, not by a timer.
    [InlineData(8_388_608.2)]
    public void When_the_finger_lifts_after_a_stroke_the_can_heads_back_to_rest_at_once(double ranFor)
    {
        using var s = new SprayScene();
        // The clock is moved on before Begin, so the whole stroke runs at the late time. 8,388,608
        // is 2 to the power 23, from where neighbouring floats lie a whole second apart and the
        // 0.2 is lost.
        s.Host.SkipTime(ranFor);
        s.Begin();
        s.Host.PointerDown(s.OnPart("Right"));
        s.Host.Step(60);
        Vec3 hover = s.Can.Transform.Position;
        float away = Vec3.Distance(hover, SprayScene.CanRest);
        s.Host.PointerUp();
        s.Host.Step(6);
        // Six frames must cover over 40% of the way: from 2 units off, less than 1.2 may remain. A
        // can that waited before leaving would fail here, though it might still pass the arrival
        // check below.
        Assert.True(Vec3.Distance(s.Can.Transform.Position, SprayScene.CanRest) < away * 0.6f, "the can hangs where the stroke ended");
        s.Host.StepSeconds(1.5f);
        Near.Equal(SprayScene.CanRest, s.Can.Transform.Position, 0.01f);
    }

    [Theory]
    // pressed just beside the part's edge, within the tolerance: it sprays, the view stays
    [InlineData(8f, true)]
    // well off the part: the press turns the view
    [InlineData(60f, false)]
    public void A_press_a_few_pixels_off_the_plane_still_sprays(float pixelsOff, bool sprays)
    {
        using var s = new SprayScene();
        s.Begin();
        Vec2 edge = EdgeOf(s, s.OnPart("Right"), new Vec2(0f, 1f));
        // The offsets are given for a screen 1280 pixels high and scaled to the real one, so 8
        // becomes 4 on a screen of 640.
        s.Host.PointerDown(edge + new Vec2(0f, pixelsOff * s.World.ScreenHeight / 1280f));
        s.Host.Step();
        Assert.Equal(sprays, s.Spray.IsSpraying);
        Assert.Equal(!sprays, s.CameraController.EnableSwipe);
    }

    // The last pixel of the plane going from inside along a screen direction.
    static Vec2 EdgeOf(SprayScene s, Vec2 inside, Vec2 direction)
    {
        Camera camera = Camera.Main!;
        Vec2 last = inside;
        for (int i = 1; i < 2000; i++)
        {
            Vec2 p = inside + direction * i;
            // The spray layer mask keeps other colliders from extending the edge. The first miss
            // returns the pixel before it, which is the starting point itself if the very first
            // step misses.
            if (!Physics.Raycast(camera.ScreenPointToRay(p), out _, 100f, s.Spray.LayerMask)) return last;
            last = p;
        }
        return last;
    }

    [Theory]
    // Each part weighs the same, whatever its size: the mean is taken over parts, not vertices.
    [InlineData(0.43f, 0.43f, false)]
    [InlineData(0.44f, 0.44f, true)]
    [InlineData(0.88f, 0f, true)]
    [InlineData(0.86f, 0f, false)]
    // Both halves well covered but the mean below the goal squared (0.4356): still short.
    [InlineData(0.435f, 0.435f, false)]
    // The gauge exactly at the goal (0.435600042 / 0.66 is 0.66 in float) is not past it; one float step more is.
    [InlineData(0.435600042f, 0.435600042f, false)]
    [InlineData(0.435600072f, 0.435600072f, true)]
    public void The_finish_button_comes_when_the_gauge_value_passes_the_goal(float left, float right, bool finished)
    {
        using var s = new SprayScene();
        s.Begin();
        s.Record("Left").PercentageColored = left;
        s.Record("Right").PercentageColored = right;

        // Works from the coverage stored in the records. For 0.88 and 0 the mean is 0.44, and 0.44
        // / 0.66 is about 0.667, past the goal of 0.66; 0.86 and 0 give about 0.652 and fall
        // short.
        s.Spray.UpdateProgress();

        Assert.Equal(finished, s.Spray.IsCompleted);
        Assert.Equal(finished, s.Ui.CompleteButton!.ActiveSelf);
        Assert.Equal(!finished, s.Ui.ProgressBar!.SceneObject.ActiveSelf);
        Assert.Equal(!finished, s.Ui.InstructionText!.SceneObject.ActiveSelf);
        Assert.Equal((left + right) / 2f, s.Spray.MeanCoverage, 5);
    }

    [Fact]
    public void A_part_without_vertices_is_left_out_of_the_mean_with_one_warning()
    {
        using var s = new SprayScene(extra: _ =>
        {
            // A third sprayable part under the plane, present before Begin gathers the parts.
            var empty = new SceneObject("Empty", SceneObject.Find("Plane")!.Transform);
            empty.AddComponent<MeshFilter>().SharedMesh = new Mesh("Nothing");
            empty.AddComponent<MeshRenderer>();
            empty.AddComponent<SprayablePart>();
        });
        s.Begin();
        s.Record("Left").PercentageColored = 0.5f;
        s.Record("Right").PercentageColored = 0.3f;

        s.Spray.UpdateProgress();
        // The second call shows that the warning is not repeated on each update.
        s.Spray.UpdateProgress();

        // (0.5 + 0.3) / 2 is 0.4; counting the empty part as zero would give about 0.267.
        Assert.Equal(0.4f, s.Spray.MeanCoverage, 5);
        Assert.Single(s.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Empty\" has no vertices"));
    }

    [Fact]
    public void A_dab_covers_the_radius_in_the_part_own_units_so_a_part_scaled_by_two_takes_twice_as_wide_a_dab()
    {
        // One long frame turns every vertex inside the dab fully, so the painted set is exactly the sphere.
        using var s = new SprayScene(spray => spray.Strength = 1e6f, boxSubdivisions: 16);
        s.Part("Right").Transform.LocalScale = new Vec3(2f);
        s.Begin();

        Vec3 aim = s.Part("Right").Transform.Position + new Vec3(0.2f, 0.1f, -1f);
        s.Host.PointerDown(s.ScreenOf(aim));
        s.Host.Step(2);

        SprayData record = s.Record("Right");
        Transform part = record.Part.Transform;
        // Casts the same ray as the press to find the surface point the dab is centred on, since
        // the aim itself need not lie on the surface.
        Physics.Raycast(Camera.Main!.ScreenPointToRay(s.ScreenOf(aim)), out RaycastHit hit, 100f, 1 << SprayScene.PlaneLayer);
        for (int i = 0; i < record.VertexCount; i++)
        {
            float world = Vec3.Distance(part.TransformPoint(record.Positions[i]), hit.Point);
            // Rounding may put a vertex this close to the rim on either side, so it proves
            // nothing.
            if (MathF.Abs(world - 2f * s.Spray.SprayRadius) < 0.01f) continue;
            // The radius counts in the part's own units, and the scale of 2 doubles it in world
            // space, where this distance is measured.
            Assert.Equal(world < 2f * s.Spray.SprayRadius, record.Colors[i].A > 32);
        }
        // Without enough vertices inside the dab, the loop could pass having compared little but
        // bare ones.
        Assert.True(s.PaintedVertices("Right") > 10);
    }

    [Fact]
    public void The_plane_rises_to_the_swipe_pivot_and_at_the_end_comes_down_spinning_with_the_ending_shown()
    {
        using var s = new SprayScene(spray => spray.PlaneOffset = new Vec3(0f, 2f, 0f));
        s.CameraController.Transform.Position = new Vec3(0f, 1f, 3f);
        Vec3 start = s.Plane.Transform.Position;
        s.Begin();
        s.Host.StepSeconds(1.5f);
        // The controller's position (0, 1, 3) plus the offset (0, 2, 0).
        Near.Equal(new Vec3(0f, 3f, 3f), s.Plane.Transform.Position, 0.01f);
        Assert.True(s.CameraController.Enabled);
        Assert.True(s.CameraController.Camera!.SceneObject.ActiveSelf);

        s.Spray.End();
        s.Host.StepSeconds(1.5f);

        Near.Equal(start, s.Plane.Transform.Position, 0.01f);
        Assert.Equal(20f, s.Plane.GetComponent<Rotator>()!.Speed);
        Assert.False(s.Picker.SceneObject.ActiveSelf);
        Assert.False(s.Can.ActiveSelf);
        Assert.False(s.Spray.Enabled);
        // Only the component is switched off; its object stays active.
        Assert.True(s.Spray.SceneObject.ActiveSelf);
        Assert.True(s.Ui.Ending!.ActiveSelf);
    }

    [Fact]
    public void Touches_after_the_end_neither_toggle_the_swipe_nor_paint()
    {
        using var s = new SprayScene();
        s.Begin();
        s.Spray.End();
        s.Host.Step();

        s.Host.PointerDown(s.OnPart("Left"));
        s.Host.Step(10);
        Assert.False(s.CameraController.EnableSwipe);
        Assert.Equal(0, s.PaintedVertices("Left"));
        s.Host.PointerUp();
        s.Host.Step();
        // During the stage a press here would turn the swipe on, so both kinds of press are tried
        // after the end.
        s.Host.PointerDown(s.OffPlane);
        s.Host.Step();
        Assert.False(s.CameraController.EnableSwipe);
    }
}
