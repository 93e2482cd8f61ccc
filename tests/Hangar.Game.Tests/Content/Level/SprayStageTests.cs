using Assets.Scripts;
using Common.Controllers;
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Spray;
using Services;
using Ui;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// The spray stage in the level, reached through both skip flags, played headless on the real plane from its start
/// through the finish button to the ending and a restart.
/// </summary>
public sealed class SprayStageTests : IDisposable
{
    /// <summary>
    /// The constructor runs for each test, so each one starts at a fresh spray stage, at the cost
    /// of playing the intro again.
    /// </summary>
    readonly TestGame _game = new();

    public SprayStageTests()
    {
        ServicesManager.UseServices(null, null);
        ContentScenes.Register(_game.World.Scenes);
        Host.LoadScene(LevelScene.Name);
        // The flags go on the GameManager of the loaded scene, so they are set after the load, and
        // before the tap that starts the stages.
        GameManager.instance.SkipAssembly = true;
        GameManager.instance.SkipGluing = true;
        Assert.True(Host.StepUntil(() => Hud.RepairButton!.ActiveInHierarchy, 60 * 15), "the repair button never appeared");
        Tap(Hud.RepairButton!);
        Assert.True(Host.StepUntil(() => Spray.IsStarted, 60 * 5), "the spray stage never began");
        // The plane rises and the swipe camera settles.
        Host.StepSeconds(2.5f);
    }

    HeadlessHost Host => _game.Host;
    SprayManager Spray => Component.FindObjectOfType<SprayManager>(includeInactive: true)!;
    HudView Hud => Component.FindObjectOfType<HudView>()!;

    public void Dispose()
    {
        ServicesManager.UseServices(null, null);
        _game.Dispose();
    }

    /// <summary>
    /// Taps the centre of the button's rectangle in screen space, so the press goes through the HUD
    /// as a player's would.
    /// </summary>
    void Tap(SceneObject button)
    {
        RectTransform rect = button.GetComponent<RectTransform>()!;
        Host.Tap(rect.LocalToScreenPoint(rect.LocalRect.Center));
    }

    Vec2 ScreenOf(Vec3 world)
    {
        Vec3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }

    /// <summary>One stroke that starts on the fuselage and rakes the plane's whole screen area, row by row.</summary>
    void Rake()
    {
        Transform plane = Component.FindObjectOfType<AssemblyPlane>()!.Transform;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (MeshFilter f in plane.GetComponentsInChildren<MeshFilter>())
        {
            // Only the centre of each mesh is projected, so the box found here is smaller than the
            // plane's outline; the margins added in the loops below make up for that.
            Vec2 p = ScreenOf(f.Transform.TransformPoint(f.SharedMesh!.BoundsCenter));
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        Transform fuselage = plane.Find(PlanePartNames.Fuselage)!;
        // The stroke has to begin on the plane, because the first press decides between spraying
        // and turning the camera.
        Host.PointerDown(ScreenOf(fuselage.TransformPoint(fuselage.GetComponent<MeshFilter>()!.SharedMesh!.BoundsCenter)));
        Host.Step();
        Assert.True(Spray.IsSpraying);
        // Rows lie 24 pixels apart and points 18 apart, with one step for each so that every move
        // is seen. If the part centres span 400 pixels, a row covers 560 and takes 32 moves. The
        // pointer stays down on the way back to the next row, so it is all one stroke.
        for (float y = minY - 60f; y <= maxY + 60f; y += 24f)
            for (float x = minX - 80f; x <= maxX + 80f; x += 18f)
            {
                Host.PointerMove(new Vec2(x, y));
                Host.Step();
            }
        Host.PointerUp();
        Host.Step();
    }

    void SwipeCamera(float pixels)
    {
        // This point must miss the plane, which the assertion after the press confirms; otherwise
        // the drag would paint.
        var from = new Vec2(60f, 1000f);
        Host.PointerDown(from);
        Host.Step();
        Assert.False(Spray.IsSpraying);
        for (int i = 1; i <= 10; i++)
        {
            // The drag is spread over ten equal moves: 130 pixels go as 13 a step. A negative
            // value swipes the other way.
            Host.PointerMove(from + new Vec2(pixels * i / 10f, 0f));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step(30);
    }

    [Fact]
    public void The_stage_starts_on_the_first_colour_with_the_paint_over_primer_and_the_swipe_camera_live()
    {
        Assert.True(Spray.IsStarted);
        Assert.Equal(HudBuilder.PaintColors[0].Paint, Spray.TargetColor);
        Assert.Equal(ShaderKind.PaintVertexColor, Spray.PaintMaterial!.Shader);
        // The paint has the initial plane colour at full opacity, while the colour's own alpha,
        // checked next, stays at 32 of 255 or below.
        Assert.Equal(GameManager.instance.InitialPlaneColor with { A = 1f }, Spray.PaintMaterial.Color);
        Assert.True(GameManager.instance.InitialPlaneColor.ToRgba8().A <= 32);
        Assert.True(Spray.CameraController!.Camera!.IsLive);
        Assert.True(Component.FindObjectOfType<UiColorPicker>()!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_running_stage_listens_to_touches_the_ended_ones_and_then_the_spray_stage_let_go()
    {
        TouchGesture gesture = Component.FindObjectOfType<TouchGesture>()!;
        // The spray stage's start and end, and the swipe camera's swipe; the ended assembly and gluing stages none.
        Assert.Equal(3, gesture.ListenerCount);

        Spray.End();
        Host.Step();
        Assert.Equal(1, gesture.ListenerCount);
        // A touch on empty space no longer reaches the ended stage, which would hand it to the swipe camera.
        Host.PointerDown(new Vec2(60f, 1000f));
        Host.Step();
        Assert.False(Spray.CameraController!.EnableSwipe);
        Host.PointerUp();
        Host.Step();
    }

    [Fact]
    public void Swiping_far_either_way_keeps_the_camera_in_front_of_the_back_wall()
    {
        // A quarter turn or so a swipe, round and round one way, then the other.
        foreach (float pixels in new[] { 250f, -250f })
            for (int i = 0; i < 8; i++)
            {
                // Eight swipes of 250 pixels add up to 2000 each way, and the position is checked
                // after every one, so a breach partway round is caught too.
                SwipeCamera(pixels);
                Host.StepSeconds(1f);
                float z = Camera.Main!.Transform.Position.Z;
                Assert.True(z > Workshop.BackWallZ + 0.5f, $"after {i + 1} swipes of {pixels} px the camera stands at z {z}, behind the wall");
            }
    }

    [Fact]
    public void A_player_rakes_the_plane_turning_it_between_strokes_finishes_and_watches_the_ending_then_restarts()
    {
        for (int pass = 0; pass < 8 && !Spray.IsCompleted; pass++)
        {
            if (pass == 2) Component.FindObjectOfType<UiColorPicker>()!.SetColor(4);
            Rake();
            SwipeCamera(130f);
        }
        Assert.True(Spray.IsCompleted, $"mean coverage {Spray.MeanCoverage} after eight strokes");
        Assert.True(Hud.CompleteButton!.ActiveInHierarchy);
        Assert.False(Hud.ProgressBar!.SceneObject.ActiveSelf);

        Tap(Hud.CompleteButton);
        Host.StepSeconds(2.5f);

        GameManager game = GameManager.instance;
        Assert.False(Spray.Enabled);
        Assert.Equal(100, game.EndingCamera!.Priority);
        Assert.True(game.EndingCamera.IsLive);
        Assert.True(game.EndingTransform!.ActiveInHierarchy);
        Assert.True(Hud.Ending!.ActiveInHierarchy);
        Assert.False(Hud.CompleteButton.ActiveInHierarchy);
        Assert.False(Component.FindObjectOfType<UiColorPicker>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.NotNull(Component.FindObjectOfType<AssemblyPlane>()!.GetComponent<Rotator>());
        Assert.DoesNotContain(_game.Log, e => e.Level == LogLevel.Error);

        Tap(Hud.Ending.GetComponentsInChildren<Button>().First(b => b.Name == "Play Again Button").SceneObject);
        Host.Step(5);
        // The log tells the level's story: each stage as it came, then the restart.
        string[] story = _game.Log.Select(e => e.Message).Where(m => m.StartsWith("Stage ", StringComparison.Ordinal) || m.StartsWith("Restart ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Stage Assembly", "Stage Gluing", "Stage Spraying", "Stage Done", $"Restart {LevelScene.Name}"], story);
        // The intro is back: the level afresh, its spray stage idle.
        Assert.False(Spray.IsStarted);
        Assert.True(Component.FindObjectOfType<TimelinePlayer>()!.IsPlaying);
        Assert.False(Hud.Ending!.ActiveInHierarchy);
    }
}
