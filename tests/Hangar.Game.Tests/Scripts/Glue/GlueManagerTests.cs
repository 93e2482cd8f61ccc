using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts.Enums;
using Scripts.Glue;

namespace Hangar.Game.Tests.Scripts.Glue;

public sealed class GlueManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, since Rebuild swaps it; Dispose then ends whichever stage is current.
    /// </summary>
    GlueStageScene _stage = new();

    public void Dispose() => _stage.Dispose();

    // The old world goes first: scene singletons are cached per thread.
    void Rebuild(Func<GlueStageScene> stage)
    {
        // The new stage arrives as a factory, so its constructor runs only after this line.
        // Passing a finished stage would have both worlds alive together.
        _stage.Dispose();
        _stage = stage();
    }

    /// <summary>
    /// Parts is the order of play that Begin sets up, unlike Spots, which the stage scene provides.
    /// </summary>
    string[] GlueOrder() => _stage.Glue.Parts.Select(p => p.Name).ToArray();

    [Fact]
    public void Begin_orders_the_spots_by_camera_name_then_world_z_and_shows_only_the_first()
    {
        _stage.Glue.Begin();

        // Both "Cam A" spots come before "Cam B"; of those two, the one further back (lower z) first.
        Assert.Equal(["Left Root", "Right Root", "Tail Joint"], GlueOrder());
        Assert.Equal([true, false, false], _stage.Glue.Parts.Select(p => p.SceneObject.ActiveSelf).ToArray());
        GluePart first = _stage.Glue.Parts[0];
        Assert.Same(first, _stage.Glue.CurrentPart);
        Assert.Equal(15, _stage.StageCamera.Priority);
        Assert.Same(first.Camera!.Transform, _stage.StageCamera.Follow);
        Assert.Same(first.Transform, _stage.Group.Targets[1].Target);
        Assert.Same(_stage.CameraTarget, _stage.Group.Targets[0].Target);
        Assert.Equal(global::Ui.InstructionTexts.Glue, global::Ui.UiManager.instance.InstructionText!.Text);
    }

    [Fact]
    public void Spots_copied_under_a_hidden_holder_with_their_cameras_show_in_turn_and_find_their_look_targets_by_name()
    {
        Rebuild(() => new GlueStageScene(copiedAsTheLevelDoes: true));
        _stage.Glue.Begin();

        Assert.Equal(["Left Root", "Right Root", "Tail Joint"], GlueOrder());
        GluePart first = _stage.Glue.CurrentPart!;
        // Asks for the state in the hierarchy, because a spot under a hidden parent stays
        // invisible even when its own flag is on.
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.All(_stage.Glue.Parts.Skip(1), p => Assert.False(p.SceneObject.ActiveInHierarchy));
        Assert.True(first.Camera!.Transform.IsChildOf(_stage.Plane.Transform), "the camera followed is the copy's");
        Assert.Empty(_stage.GlueWarnings);

        _stage.Host.Step(300);
        // The look targets are keyed by spot name, so this holds only if the stage paired the
        // copied spot with the right one. The 300 steps give the camera target time to glide
        // there.
        Near.Equal(_stage.LookTargets[first.Name].Position, _stage.CameraTarget.Position, 1e-3f);
        Assert.True(_stage.HoldUntilGlued());
        // The second spot has to become visible too, not just the one that Begin shows.
        Assert.True(_stage.Glue.CurrentPart!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_spot_gets_playing_sparkles_shaped_by_its_own_mesh()
    {
        _stage.Glue.Begin();
        foreach (GluePart spot in _stage.Spots)
        {
            // All spots but the first are inactive at this point, so the search has to include
            // inactive objects. Single also fails if a spot gets two systems.
            ParticleSystem sparkles = Assert.Single(spot.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
            Assert.Same(spot.Transform, sparkles.Transform.Parent);
            Assert.Equal(Vec3.Zero, sparkles.Transform.LocalPosition);
            Assert.True(sparkles.IsPlaying);
            Assert.Same(spot.GetComponent<MeshFilter>()!.SharedMesh, sparkles.ShapeMesh);
        }
    }

    [Theory]
    // the same level at two frame rates: the stroke is timed in game seconds, so both glue every spot in order
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    public void Holding_on_each_spot_in_turn_glues_them_all_and_hands_on_to_spraying(float frameTime)
    {
        Rebuild(() => new GlueStageScene(frameTime));
        _stage.Glue.Begin();
        // Names are taken before play, because the spots are destroyed when the stage ends.
        string[] order = GlueOrder();
        var glued = new List<string>();

        for (int n = 1; n <= order.Length; n++)
        {
            GluePart spot = _stage.Glue.CurrentPart!;
            // Game time is compared and not a count of steps, so the same limit fits both frame
            // rates.
            float start = _stage.Game.World.Clock.GameTime;
            Assert.True(_stage.HoldUntilGlued(), $"spot {spot.Name} was never glued");
            Assert.True(_stage.Game.World.Clock.GameTime - start >= 0.5f, "a stroke lasts at least half a second");
            Assert.True(spot.Glued);
            glued.Add(spot.Name);
            _stage.Host.PointerUp();
            // Sixty steps are two seconds at 1/30 and one second at 1/60, which gives the gauge
            // time to settle in both cases.
            _stage.Host.Step(60);
            // With three spots the gauge should read about 0.33 and then 0.67. The last round is
            // left out here, and the full gauge is checked once the stage has ended.
            if (n < order.Length) Assert.True(MathF.Abs((float)n / order.Length - _stage.Gauge.FillAmount) < 0.01f, $"gauge {_stage.Gauge.FillAmount} after {n}");
        }

        Assert.Equal(order, glued);
        Assert.True(_stage.Glue.HasEnded);
        Assert.False(_stage.Glue.Enabled);
        Assert.Equal(AssemblyStep.Spraying, _stage.Driver.CurrentAssemblyStep);
        // The references in Spots outlive the objects, so their destroyed state can still be read.
        Assert.All(_stage.Spots, s => Assert.True(s.IsDestroyed));
        Assert.Equal(1f, _stage.Gauge.FillAmount, 2);
        // The nozzle has faded out.
        Assert.False(_stage.Nozzle.SceneObject.ActiveSelf);
        Assert.Equal(Vec3.Zero, _stage.Nozzle.LocalScale);
    }

    [Fact]
    public void The_last_stroke_ends_the_stage_in_the_same_step_without_a_return()
    {
        _stage.Glue.Begin();
        Assert.True(_stage.HoldUntilGlued());
        _stage.Host.PointerUp();
        _stage.Host.Step(60);
        Assert.True(_stage.HoldUntilGlued());
        _stage.Host.PointerUp();
        _stage.Host.Step(60);

        // No step follows this hold, so the checks below see the state left by the step that glued
        // the last spot.
        Assert.True(_stage.HoldUntilGlued());
        Assert.Equal(3, _stage.Glue.GluedCount);
        Assert.True(_stage.Glue.HasEnded);
        // After an earlier stroke this would still be true while the nozzle returns; the last
        // stroke has no return, so it is false at once.
        Assert.False(_stage.Glue.IsGluing);
        Assert.False(_stage.Stream.IsPlaying);
        Assert.True(_stage.NozzleFade.IsPlaying, "the nozzle fades out where it is");
    }

    [Fact]
    public void Lifting_the_finger_mid_stroke_cancels_it_and_gives_the_same_spot_back()
    {
        _stage.Glue.Begin();
        GluePart spot = _stage.Glue.CurrentPart!;
        _stage.Host.PointerDown(_stage.ScreenPoint(spot));
        // The nozzle first has to travel to the spot, so the stroke starts some steps after the
        // touch; 120 is the limit for that.
        Assert.True(_stage.Host.StepUntil(() => _stage.Stream.IsPlaying, 120), "the stroke never began");
        _stage.Host.Step(5);
        // The spot is hidden while its stroke runs, and a cancelled stroke has to show it again.
        Assert.False(spot.SceneObject.ActiveSelf);
        Assert.True(_stage.Splatter.IsPlaying);

        _stage.Host.PointerUp();
        _stage.Host.Step();

        Assert.False(_stage.Glue.IsGluing);
        // Emission is what must stop at once; particles that are already out may live on for a
        // while.
        Assert.False(_stage.Stream.IsEmitting);
        Assert.False(_stage.Splatter.IsEmitting);
        Assert.False(spot.Glued);
        Assert.True(spot.SceneObject.ActiveSelf);
        // A cancelled stroke neither advances the current spot nor adds to the count.
        Assert.Same(spot, _stage.Glue.CurrentPart);
        Assert.Equal(0, _stage.Glue.GluedCount);

        // The nozzle drifts home and turns back to its rest; the gauge never moved.
        _stage.Host.Step(120);
        Near.Equal(_stage.Pivot.Position, _stage.Nozzle.Position, 1e-3f);
        Near.Equal(_stage.Pivot.Rotation, _stage.Nozzle.Rotation, 0.1f);
        Assert.Equal(0f, _stage.Gauge.FillAmount, 3);

        // And the spot can be glued after all.
        Assert.True(_stage.HoldUntilGlued());
        // The order is unchanged as well: the spot that was cancelled is still the first.
        Assert.Same(spot, _stage.Glue.Parts[0]);
        Assert.True(spot.Glued);
    }

    [Theory]
    // pressed and let go within one frame, as a quick tap arrives
    [InlineData(0)]
    // a quarter-second press
    [InlineData(15)]
    public void A_press_too_short_to_glue_moves_the_nozzle_in_at_once_then_says_hold_to_glue_by_the_spot(int heldFrames)
    {
        _stage.Glue.Begin();
        GluePart spot = _stage.Glue.CurrentPart!;
        Vec3 rest = _stage.Nozzle.Position;
        float away = Vec3.Distance(rest, spot.Transform.Position);
        _stage.Host.PointerDown(_stage.ScreenPoint(spot));
        if (heldFrames == 0) _stage.Host.PointerUp();
        _stage.Host.Step();
        // The swing in starts slowly but at once: a few hundredths of the way in the first frame.
        float moved = Vec3.Distance(_stage.Nozzle.Position, rest), nearer = away - Vec3.Distance(_stage.Nozzle.Position, spot.Transform.Position);
        Assert.True(moved > away * 0.02f && nearer > 0f, $"the press's own frame moved the nozzle {moved:F3} ({nearer:F3} nearer), {away:F3} from the spot");
        if (heldFrames > 0)
        {
            _stage.Host.Step(heldFrames);
            Assert.False(_stage.Notice.Showing);
            _stage.Host.PointerUp();
            _stage.Host.Step();
        }
        Assert.False(spot.Glued);
        Assert.True(spot.SceneObject.ActiveSelf);
        Assert.True(_stage.Notice.Showing);
        Assert.Equal(global::Ui.InstructionTexts.HoldToGlue, _stage.Notice.LastText);
    }

    [Fact]
    public void A_press_that_starts_a_stroke_and_the_stroke_itself_allocate_nothing_once_the_stage_has_begun()
    {
        _stage.Glue.Begin();
        // The first stroke runs every path once.
        Assert.True(_stage.HoldUntilGlued());
        _stage.Host.PointerUp();
        _stage.Host.Step(60);
        GluePart next = _stage.Glue.CurrentPart!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Host.PointerDown(_stage.ScreenPoint(next));
        _stage.Host.Step();
        long press = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(_stage.Glue.IsGluing, "the press started no stroke");
        // The swing in and most of the glue's run; the frame that glues it shows the next spot, whose collider
        // enters the physics world, and so is left out.
        ParticleSystem stream = _stage.Stream;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120 && !stream.IsPlaying; frame++) _stage.Host.Step();
        _stage.Host.Step(20);
        long stroke = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(stream.IsPlaying, "the glue never ran");
        Assert.False(next.Glued);
        Assert.True(_stage.Host.StepUntil(() => next.Glued, 120));
        _stage.Host.PointerUp();
        _stage.Host.Step(60);

        // The press hides its spot, and a collider leaving the physics world is the physics' own cost: what hiding
        // a spot alone costs is the yardstick the press is held to.
        before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Glue.CurrentPart!.SceneObject.SetActive(false);
        _stage.Host.Step();
        long hiding = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(press <= hiding, $"the press allocated {press} B, {press - hiding} B more than hiding the spot");
        Assert.Equal(0L, stroke);
    }

    [Fact]
    public void Each_spots_collider_is_built_as_the_stage_begins_and_one_coming_up_later_makes_nothing()
    {
        _stage.Glue.Begin();
        // The first spot runs every path once.
        Assert.True(_stage.HoldUntilGlued());
        _stage.Host.PointerUp();
        _stage.Host.Step(60);
        GluePart later = _stage.Glue.CurrentPart!;
        GluePart last = _stage.Spots.Single(s => !s.Glued && s != later);
        Assert.False(last.SceneObject.ActiveSelf);

        // What showing the last spot's collider costs: it comes out of what the stage's begin built. (Its sparkles'
        // first play, 32 B, is the particles' own and left out here.)
        foreach (ParticleSystem sparkles in last.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) sparkles.SceneObject.SetActive(false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        last.SceneObject.SetActive(true);
        _stage.Host.Step();
        long shown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(Engine.Physics.Raycast(Camera.Main!.ScreenPointToRay(_stage.ScreenPoint(last)), out RaycastHit hit, 100f, 1 << GlueStageScene.SpotLayer));
        Assert.Same(last, hit.Collider!.GetComponent<GluePart>());
        before = GC.GetAllocatedBytesForCurrentThread();
        last.SceneObject.SetActive(false);
        _stage.Host.Step();
        long hidden = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (shown, hidden));
    }

    [Fact]
    public void A_glued_joint_keeps_its_bead_in_sight_untouchable_and_without_sparkle_until_the_stage_ends()
    {
        _stage.Glue.Begin();
        GluePart first = _stage.Glue.CurrentPart!;
        Assert.True(_stage.HoldUntilGlued());
        // The spot itself stays hidden; a bead of its look lies where it was, with nothing to touch or sparkle.
        Assert.False(first.SceneObject.ActiveSelf);
        SceneObject bead = Assert.Single(_stage.Glue.Beads);
        Assert.True(bead.ActiveInHierarchy);
        Near.Equal(first.Transform.Position, bead.Transform.Position, 1e-4f);
        Assert.Same(first.GetComponent<MeshFilter>()!.SharedMesh, bead.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Null(bead.GetComponent<Collider>());
        Assert.Null(bead.GetComponent<GluePart>());
        Assert.Empty(bead.GetComponentsInChildren<ParticleSystem>());
        // Letting go now is no early release: nothing to say.
        _stage.Host.PointerUp();
        _stage.Host.Step();
        Assert.False(_stage.Notice.Showing);

        while (!_stage.Glue.HasEnded) Assert.True(_stage.HoldUntilGlued());
        _stage.Host.Step();
        Assert.All(_stage.Glue.Beads, b => Assert.False(b));
    }

    [Fact]
    public void A_touch_on_the_next_spot_during_the_return_starts_its_stroke_at_once()
    {
        _stage.Glue.Begin();
        Assert.True(_stage.HoldUntilGlued());
        GluePart next = _stage.Glue.CurrentPart!;
        Assert.Same(_stage.Glue.Parts[1], next);
        Assert.True(next.SceneObject.ActiveSelf);
        // IsGluing covers the way back as well as the stroke, as long as the finger stays down.
        Assert.True(_stage.Glue.IsGluing, "the nozzle is on its way back");

        // The finger slides over to the next spot before the nozzle is home.
        _stage.Host.PointerMove(_stage.ScreenPoint(next));
        _stage.Host.Step();

        // A hidden spot means that its stroke has begun, and a single step after the move was
        // enough.
        Assert.False(next.SceneObject.ActiveSelf);
        Assert.True(_stage.Glue.IsGluing);
        // Being more than half a unit from the pivot shows that the nozzle did not go home first.
        Assert.True(Vec3.Distance(_stage.Nozzle.Position, _stage.Pivot.Position) > 0.5f, "the return was cut short");
        Assert.True(_stage.Host.StepUntil(() => next.Glued, 600));
        Assert.Equal(2, _stage.Glue.GluedCount);
    }

    [Fact]
    public void Lifting_the_finger_during_the_return_loses_nothing()
    {
        _stage.Glue.Begin();
        Assert.True(_stage.HoldUntilGlued());
        GluePart next = _stage.Glue.CurrentPart!;
        _stage.Host.PointerUp();
        _stage.Host.Step();

        // Lifting ends the return as a gluing state, but the finished spot stays counted and the
        // next one stays on show.
        Assert.False(_stage.Glue.IsGluing);
        Assert.Equal(1, _stage.Glue.GluedCount);
        Assert.True(next.SceneObject.ActiveSelf);
        _stage.Host.Step(120);
        Near.Equal(_stage.Pivot.Position, _stage.Nozzle.Position, 1e-3f);
        // One spot of three is glued, so the gauge settles at a third.
        Assert.Equal(1f / 3f, _stage.Gauge.FillAmount, 2);
    }

    [Fact]
    public void A_touch_away_from_the_spot_leaves_the_nozzle_where_it_is_until_the_finger_lifts()
    {
        _stage.Glue.Begin();
        // Moved off the pivot by hand, so that staying put and drifting home give different
        // positions.
        _stage.Nozzle.Position = new Vec3(2f, 5f, 0f);
        // This point misses the spot. The touch still counts as a finger down, which is what keeps
        // the nozzle from going home.
        _stage.Host.PointerDown(new Vec2(20f, 20f));
        _stage.Host.Step(30);
        Near.Equal(new Vec3(2f, 5f, 0f), _stage.Nozzle.Position);
        Assert.False(_stage.Glue.IsGluing);

        _stage.Host.PointerUp();
        _stage.Host.Step(120);
        Near.Equal(_stage.Pivot.Position, _stage.Nozzle.Position, 1e-3f);
    }

    [Theory]
    // A fresh level.
    [InlineData(0.0)]
    // After about a hundred days of play (an attract loop left running): float game time steps by whole seconds.
    [InlineData(8_388_608.0)]
    public void A_stroke_lasts_its_half_second_and_the_nozzle_moves_smoothly_however_long_the_game_has_run(double ranFor)
    {
        _stage.Host.SkipTime(ranFor);
        _stage.Glue.Begin();
        GluePart spot = _stage.Glue.CurrentPart!;
        _stage.Host.PointerDown(_stage.ScreenPoint(spot));
        Assert.True(_stage.Host.StepUntil(() => _stage.Stream.IsPlaying, 120));
        double start = _stage.Game.World.Clock.GameTimeAsDouble;
        Vec3 last = _stage.Nozzle.Position;
        float longestStep = 0f;
        while (!spot.Glued && _stage.Game.World.Clock.GameTimeAsDouble - start < 5)
        {
            _stage.Host.Step();
            // The step that finishes the stroke already starts the way back.
            if (spot.Glued) break;
            longestStep = MathF.Max(longestStep, Vec3.Distance(last, _stage.Nozzle.Position));
            last = _stage.Nozzle.Position;
        }
        double lasted = _stage.Game.World.Clock.GameTimeAsDouble - start;

        Assert.True(spot.Glued);
        // Half a second of glue, then a few frames to settle on the spot's end.
        Assert.True(lasted >= 0.5 && lasted <= 0.6, $"the stroke lasted {lasted:F3} s");
        Assert.True(longestStep < 0.2f, $"the nozzle jumped {longestStep} in one frame");
    }

    [Fact]
    public void The_stroke_runs_along_the_spot_held_off_it_towards_the_eye_with_the_splatter_on_the_surface()
    {
        _stage.Glue.Begin();
        GluePart spot = _stage.Glue.CurrentPart!;
        Vec3 eye = Camera.Main!.Transform.Position;
        _stage.Host.PointerDown(_stage.ScreenPoint(spot));
        Assert.True(_stage.Host.StepUntil(() => _stage.Stream.IsPlaying, 120));
        float lift = _stage.Glue.StrokePose.Lift;
        Vec3 TipOver(Vec3 local)
        {
            Vec3 joint = spot.Transform.TransformPoint(local);
            return joint + Vec3.Normalize(eye - joint) * lift;
        }
        Vec3 start = TipOver(spot.StartPosition), end = TipOver(spot.EndPosition);
        // Off the joint towards the eye, far enough that the wing round it cannot come between.
        Assert.True(lift >= _stage.Glue.Hold.TipLift, $"the tip stands {lift} off the joint");
        // The glue starts once the swing has put the tip over the start; the first stroke step already circles.
        float circle = _stage.Glue.Hold.WobbleRadius;
        Assert.True(Vec3.Distance(start, _stage.Nozzle.Position) <= circle + 0.01f, $"the glue started {Vec3.Distance(start, _stage.Nozzle.Position):F3} from the stroke's start");

        float maxOffStroke = 0f;
        Vec3 lastBeforeGlued;
        while (true)
        {
            lastBeforeGlued = _stage.Nozzle.Position;
            _stage.Host.Step();
            // The step that finishes the stroke already starts the way back.
            if (spot.Glued) break;
            Vec3 p = _stage.Nozzle.Position;
            Vec3 along = end - start;
            float t = System.Math.Clamp(Vec3.Dot(p - start, along) / along.LengthSquared(), 0f, 1f);
            maxOffStroke = MathF.Max(maxOffStroke, Vec3.Distance(p, start + along * t));
            // The body stands out towards the eye, the spout on the joint's side.
            Vec3 body = Vec3.Transform(-Vec3.UnitY, _stage.Nozzle.Rotation);
            Assert.True(Vec3.Dot(body, Vec3.Normalize(eye - p)) > 0.3f, $"the bottle is not tipped towards the eye (body {body})");
            // The glue lands on the wing's top surface where the eye sees it past the spout, the splatter lifted a
            // little towards the eye.
            Vec3 splatter = _stage.Splatter.Transform.Position;
            Assert.True(splatter.Y > 1.1f && splatter.Y < 1.1f + 0.2f + 1e-3f, $"the splatter at {splatter} is not on the wing, the nozzle at {p}");
            // The splatter is placed before the frame's stroke step moves the nozzle on.
            float offSight = Vec3.Cross(splatter - eye, Vec3.Normalize(lastBeforeGlued - eye)).Length();
            Assert.True(offSight < 1e-3f, $"the splatter at {splatter} is {offSight} off the line of sight past the spout at {lastBeforeGlued}");
        }
        // The circling pulls the nozzle off the straight line, by no more than its radius.
        Assert.True(maxOffStroke > circle * 0.25f && maxOffStroke <= circle + 0.01f, $"the circling reached {maxOffStroke}");
        Assert.True(Vec3.Distance(end, lastBeforeGlued) <= 0.1f + 1e-4f);
    }

    [Fact]
    public void The_camera_target_glides_towards_the_current_spots_look_target()
    {
        _stage.Glue.Begin();
        Transform goal = _stage.LookTargets[_stage.Glue.CurrentPart!.Name];
        float before = Vec3.Distance(_stage.CameraTarget.Position, goal.Position);
        _stage.Host.Step(10);
        float after = Vec3.Distance(_stage.CameraTarget.Position, goal.Position);
        // Ten steps must close more than a fifth of the distance; the longer run below then checks
        // the arrival.
        Assert.True(after < before * 0.8f, $"{before} -> {after}");
        _stage.Host.Step(300);
        Near.Equal(goal.Position, _stage.CameraTarget.Position, 1e-3f);
    }

    [Fact]
    public void With_the_skip_flag_the_stage_ends_inside_Begin_after_one_plane_motion_step()
    {
        Rebuild(() => new GlueStageScene(configure: g =>
        {
            // The centre is 4 units away and the curve gives 0.5 at any time, so one motion step
            // puts the plane halfway, at z = -2. Without that step it would still be at 0.
            g.CenterTransform!.Position = new Vec3(0f, 0f, -4f);
            g.PlaneLerpCurve = Curve.Constant(0.5f);
        }));
        // Set after Rebuild, since that creates a new stage with its own driver.
        _stage.Driver.SkipGluing = true;

        _stage.Glue.Begin();

        // Checked before any host step, so the whole stage has to finish within the call to Begin.
        Assert.True(_stage.Glue.HasEnded);
        Assert.Equal(AssemblyStep.Spraying, _stage.Driver.CurrentAssemblyStep);
        Near.Equal(new Vec3(0f, 0f, -2f), _stage.Plane.Transform.Position);
        Assert.Equal(3, _stage.Glue.Parts.Count);
        _stage.Host.Step(30);
        Near.Equal(new Vec3(0f, 0f, -2f), _stage.Plane.Transform.Position);
        Assert.All(_stage.Spots, s => Assert.True(s.IsDestroyed));
        Assert.Empty(_stage.GlueWarnings);
    }

    [Theory]
    // played: it grows in as the stage begins
    [InlineData(false)]
    // skipped: it never shows
    [InlineData(true)]
    public void The_nozzle_is_hidden_until_the_stage_begins(bool skip)
    {
        // Steps before Begin, so a nozzle that showed itself on its own would be caught.
        _stage.Host.Step(30);
        Assert.False(_stage.Nozzle.SceneObject.ActiveSelf);
        _stage.Driver.SkipGluing = skip;
        _stage.Glue.Begin();
        Assert.Equal(!skip, _stage.Nozzle.SceneObject.ActiveSelf);
        Assert.Equal(!skip, _stage.NozzleFade.IsPlaying);
        // Right after Begin the fade has barely started, so the scale is still below half; one
        // second later it is full.
        if (!skip) Assert.True(_stage.Nozzle.LocalScale.X < 0.5f);
        _stage.Host.StepSeconds(1f);
        Assert.Equal(!skip, _stage.Nozzle.SceneObject.ActiveSelf);
        if (!skip) Near.Equal(Vec3.One, _stage.Nozzle.LocalScale);
        Assert.Empty(_stage.GlueWarnings);
    }

    [Fact]
    public void The_plane_glides_to_the_centre_along_the_curve_and_keeps_its_rotation()
    {
        Quat turned = QuatUtil.Euler(0f, 30f, 0f);
        Rebuild(() => new GlueStageScene(configure: g =>
        {
            g.CenterTransform!.Position = new Vec3(1f, 0f, -3f);
            // The glide has no final step: the curve reaches 1 a little before the end, so the last step lands on
            // the centre whichever side of the end time the last frame falls.
            g.PlaneLerpCurve = Curve.Linear(0f, 0f, 0.95f, 1f);
            g.PlaneLerpDuration = 1f;
        }));
        // Turned after the build and before Begin, so a glide that touched the rotation would show
        // in the last comparison.
        _stage.Plane.Transform.Rotation = turned;
        _stage.Glue.Begin();

        _stage.Host.StepSeconds(0.5f);
        // Halfway through the second the curve reads 0.5 / 0.95, about 0.526, so the plane should
        // be near (0.53, 0, -1.58). The tolerance covers the length of a frame.
        Near.Equal(new Vec3(1f, 0f, -3f) * (0.5f / 0.95f), _stage.Plane.Transform.Position, 0.05f);
        // Brings the total to 1.1 seconds, past the duration of 1.
        _stage.Host.StepSeconds(0.6f);
        Near.Equal(new Vec3(1f, 0f, -3f), _stage.Plane.Transform.Position, 0.02f);
        Near.Equal(turned, _stage.Plane.Transform.Rotation);
        // The centre moving later does not pull the plane: the glide is over.
        _stage.Centre.Position = new Vec3(5f, 0f, 5f);
        _stage.Host.Step(10);
        Near.Equal(new Vec3(1f, 0f, -3f), _stage.Plane.Transform.Position, 0.02f);
    }

    [Theory]
    // zero would divide 0 by 0; below zero has no meaning: both place the plane at once
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_non_positive_glide_duration_places_the_plane_at_the_centre_at_once(float duration)
    {
        Rebuild(() => new GlueStageScene(configure: g =>
        {
            g.CenterTransform!.Position = new Vec3(1f, 0f, -3f);
            g.PlaneLerpDuration = duration;
        }));
        _stage.Glue.Begin();
        // Compared before any step: the placement has to happen in Begin itself, and the steps
        // that follow must not move the plane again.
        Near.Equal(new Vec3(1f, 0f, -3f), _stage.Plane.Transform.Position);
        _stage.Host.Step(5);
        Near.Equal(new Vec3(1f, 0f, -3f), _stage.Plane.Transform.Position);
        Assert.True(float.IsFinite(_stage.Plane.Transform.Position.X));
    }

    [Fact]
    public void A_plane_without_spots_ends_the_stage_at_once_with_one_warning()
    {
        Rebuild(() => new GlueStageScene(spots: []));
        _stage.Glue.Begin();
        _stage.Host.Step(5);

        // With nothing to glue there is no touch to wait for, so the stage hands on to spraying by
        // itself.
        Assert.True(_stage.Glue.HasEnded);
        Assert.Equal(AssemblyStep.Spraying, _stage.Driver.CurrentAssemblyStep);
        // Single is checked after five more steps, so a warning repeated on each frame would fail
        // here.
        Assert.Contains("no glue spots", Assert.Single(_stage.GlueWarnings).Message);
    }

    [Fact]
    public void A_spot_camera_without_a_look_target_plays_on_with_the_camera_target_held_still()
    {
        Rebuild(() => new GlueStageScene(targetsForEveryCamera: false));
        // Placed far from its usual spot, so that even a small pull towards something else would
        // show.
        _stage.CameraTarget.Position = new Vec3(7f, 7f, 7f);
        _stage.Glue.Begin();
        Assert.True(_stage.HoldUntilGlued());
        _stage.Host.PointerUp();
        _stage.Host.Step(30);

        // The camera target has not moved although one spot was glued and the next became current.
        Near.Equal(new Vec3(7f, 7f, 7f), _stage.CameraTarget.Position);
        Assert.Equal(1, _stage.Glue.GluedCount);
        // One line per camera, said once at the start, not every frame.
        Assert.Equal(3, _stage.GlueWarnings.Count());
        Assert.All(_stage.GlueWarnings, w => Assert.Contains("no look target", w.Message));
    }

    [Fact]
    public void A_target_group_of_one_member_is_left_alone_with_one_warning()
    {
        Rebuild(() => new GlueStageScene(groupMembers: 1));
        _stage.Glue.Begin();
        // The spot would normally take member 1, which this group lacks. The stage must neither
        // add a member nor overwrite the camera target.
        Assert.Single(_stage.Group.Targets);
        Assert.Same(_stage.CameraTarget, _stage.Group.Targets[0].Target);
        // Gluing does not depend on the group, so a stroke still completes.
        Assert.True(_stage.HoldUntilGlued());
        Assert.Contains("fewer than two", Assert.Single(_stage.GlueWarnings).Message);
    }

    [Fact]
    public void Before_Begin_and_after_the_end_touches_change_nothing()
    {
        Vec3 rest = _stage.Nozzle.Position;
        // The finger is on a real spot, so only the missing Begin can explain why nothing happens.
        _stage.Host.PointerDown(_stage.ScreenPoint(_stage.Spots[0]));
        _stage.Host.Step(30);
        Assert.False(_stage.Glue.IsGluing);
        Near.Equal(rest, _stage.Nozzle.Position);
        _stage.Host.PointerUp();
        _stage.Host.Step();

        // Skipping ends the stage inside Begin, which is the quickest way to test touches after
        // the end.
        _stage.Driver.SkipGluing = true;
        _stage.Glue.Begin();
        _stage.Host.Tap(new Vec2(360f, 640f), holdFrames: 10);
        Assert.False(_stage.Glue.IsGluing);
        // The tap must not move the driver on a second time; it stays at the step the stage handed
        // over to.
        Assert.Equal(AssemblyStep.Spraying, _stage.Driver.CurrentAssemblyStep);
    }
}
