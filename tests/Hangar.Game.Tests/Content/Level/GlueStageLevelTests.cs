using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Enums;
using Scripts.Glue;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The gluing stage in the level, reached after the intro with the assembly skipped, played through the pointer.</summary>
public sealed class GlueStageLevelTests : IDisposable
{
    TestGame _game = null!;

    void Load(int width, int height)
    {
        _game = new TestGame(screenWidth: width, screenHeight: height);
        ServicesManager.UseServices(null, null);
        ContentScenes.Register(_game.World.Scenes);
        _game.Host.LoadScene(LevelScene.Name);
        GameManager.instance.SkipAssembly = true;
        HudView hud = Component.FindObjectOfType<HudView>()!;
        Assert.True(_game.Host.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 60 * 15), "the repair button never appeared");
        hud.RepairPressed.Invoke();
        _game.Host.Step();
    }

    public void Dispose()
    {
        ServicesManager.UseServices(null, null);
        _game?.Dispose();
    }

    static GlueManager Glue => Component.FindObjectOfType<GlueManager>(includeInactive: true)!;

    IEnumerable<LogEntry> GlueWarnings => _game.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("GlueManager", StringComparison.Ordinal));

    static Vec3 OnScreen(Vec3 world) => Camera.Main!.WorldToScreenPoint(world);

    static bool Inside(Vec3 screen, float width, float height, float margin) =>
        screen.Z > 0f && screen.X > margin && screen.X < width - margin && screen.Y > margin && screen.Y < height - margin;

    /// <summary>A ray from the eye to a point of the spot meets the spot before any part of the plane.</summary>
    static bool Seen(GluePart spot, Vec3 local, int layers)
    {
        Vec3 eye = Camera.Main!.Transform.Position;
        Vec3 to = spot.Transform.TransformPoint(local) - eye;
        return Physics.Raycast(new Ray(eye, Vec3.Normalize(to)), out RaycastHit first, to.Length() + 1f, layers)
            && first.Collider!.SceneObject == spot.SceneObject;
    }

    [Theory]
    // portrait and landscape: every joint in view while it waits, the nozzle in view while it glues
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Each_spot_is_framed_and_glued_in_turn_and_the_last_hands_on_to_spraying(int width, int height)
    {
        Load(width, height);
        Assert.Equal(AssemblyStep.Gluing, GameManager.instance.CurrentAssemblyStep);
        GlueManager glue = Glue;
        int count = glue.Parts.Count;
        Assert.True(count > 0);
        Assert.Empty(GlueWarnings);

        for (int n = 0; n < count; n++)
        {
            GluePart spot = glue.CurrentPart!;
            // Let the view settle on the spot, as a player would wait for it.
            _game.Host.Step(150);
            Vec3 at = OnScreen(spot.Transform.Position);
            Assert.True(Inside(at, width, height, 40f), $"{spot.Name} shows at {at} on a {width}x{height} screen");
            // Nothing of the plane stands between the eye and the joint, at one end of its stroke at least.
            Assert.True(Seen(spot, spot.StartPosition, glue.LayerMask) || Seen(spot, spot.EndPosition, glue.LayerMask), $"{spot.Name} is hidden");

            // The waiting spot glows and pulses where to press, facing the eye from just off the joint.
            SceneObject marker = spot.GetComponentInChildren<global::Common.Controllers.FaceCamera>(includeInactive: true)!.SceneObject;
            Assert.Equal(GlueStage.SpotMarkerName, marker.Name);
            Assert.True(marker.ActiveInHierarchy, $"{spot.Name} shows no marker");
            Assert.All(marker.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.ParticleCount > 0, $"{spot.Name}: {p.Name} shows nothing"));
            Vec3 toEye = Camera.Main!.Transform.Position - spot.Transform.Position;
            Assert.True(Vec3.Dot(marker.Transform.Forward, Vec3.Normalize(toEye)) > 0.99f, $"{spot.Name}: the marker does not face the eye");

            // Over the spot the pointer is a hand; a press there starts the stroke.
            _game.Host.PointerMove(new Vec2(at.X, at.Y));
            _game.Host.Step();
            Assert.True(_game.World.Input.PointerOverPressable, $"{spot.Name}: no hand over the spot");
            _game.Host.PointerDown(new Vec2(at.X, at.Y));
            Assert.True(_game.Host.StepUntil(() => glue.GlueParticles!.IsPlaying, 120), $"{spot.Name}: the stroke never began");
            _game.Host.Step(10);
            Assert.True(Inside(OnScreen(glue.GlueTransform!.Position), width, height, 0f), $"{spot.Name}: the nozzle glues out of view");
            Assert.True(_game.Host.StepUntil(() => spot.Glued, 120), $"{spot.Name} was never glued");
            _game.Host.PointerUp();
            _game.Host.Step();
            Assert.False(marker.ActiveInHierarchy, $"{spot.Name}: the marker stays on the glued spot");
        }

        Assert.True(glue.HasEnded);
        Assert.Equal(AssemblyStep.Spraying, GameManager.instance.CurrentAssemblyStep);
        Assert.Empty(GlueWarnings);
    }
}
