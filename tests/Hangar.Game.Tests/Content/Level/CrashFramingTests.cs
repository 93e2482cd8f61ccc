using Hangar.Content;
using Hangar.Engine;
using Scripts.Campaign;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The crash as the player sees it: the view shakes at the impact, bits and dust fly, and the settled wreck is framed whole.</summary>
public sealed class CrashFramingTests
{
    public static TheoryData<int, int, int> LevelsAndShapes() => PlaneRows.LevelsAndShapes();

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void The_crash_shakes_the_view_throws_bits_and_dust_and_frames_the_settled_wreck_whole_between_the_bars(int level, int width, int height)
    {
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        ServicesManager.UseServices(null, null);
        try
        {
            ContentScenes.Register(game.World.Scenes);
            CampaignSession.Current.Choose(level - 1);
            game.Host.LoadScene(LevelScene.Name);
            Rigidbody[] parts = SceneObject.Find("Plane")!.GetComponentsInChildren<Rigidbody>();
            Assert.True(game.Host.StepUntil(() => !parts[0].IsKinematic, 60 * 10), "no crash");
            game.Host.Step(6);
            CameraBrain brain = Component.FindObjectOfType<CameraBrain>()!;
            Assert.True(brain.IsShaking, "the view does not shake at the impact");
            Assert.True(SceneObject.Find("Crash Bits")!.GetComponent<ParticleSystem>()!.ParticleCount > 10, "no bits thrown");
            game.Host.StepSeconds(0.3f);
            Assert.True(SceneObject.Find("Crash Dust")!.GetComponent<ParticleSystem>()!.ParticleCount > 10, "no dust off the bench");

            HudView hud = Component.FindObjectOfType<HudView>()!;
            Assert.True(game.Host.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 60 * 10), "the repair button never showed");
            game.Host.StepSeconds(2f);
            Assert.False(brain.IsShaking);

            // Every piece on the bench lies whole inside the view left between the top bar and the repair button,
            // every vertex of it, and that wreck's middle in the middle third across; it fills the room one way or the
            // other, however far a stray piece went over the edge.
            Camera camera = Camera.Main!;
            float top = height - (width < height ? HudLayout.PortraitBarBottom : HudLayout.LandscapeBarBottom);
            float bottom = width < height ? 270f : 136f;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            string where = $"level {level} in a {width}x{height} window";
            MeshFilter[] pieces = SceneObject.Find("Plane")!.GetComponentsInChildren<MeshFilter>().Where(p => p.SceneObject.ActiveInHierarchy).ToArray();
            MeshFilter[] onBench = pieces.Where(p => p.Transform.TransformPoint((p.SharedMesh!.BoundsMin + p.SharedMesh.BoundsMax) * 0.5f).Y > WorkbenchModel.TopHeight - 0.15f).ToArray();
            Assert.True(onBench.Length > pieces.Length / 2, $"{where}: only {onBench.Length} of {pieces.Length} pieces stayed on the bench");
            foreach (MeshFilter piece in onBench)
            {
                foreach (Vec3 v in piece.SharedMesh!.Positions)
                {
                    Vec3 s = camera.WorldToScreenPoint(piece.Transform.TransformPoint(v));
                    Assert.True(s.X > 0 && s.X < width && s.Y > bottom && s.Y < top, $"{where}: {piece.Name} reaches {s}");
                    minX = MathF.Min(minX, s.X);
                    maxX = MathF.Max(maxX, s.X);
                    minY = MathF.Min(minY, s.Y);
                    maxY = MathF.Max(maxY, s.Y);
                }
            }
            Assert.InRange((minX + maxX) * 0.5f, width * 0.33f, width * 0.67f);
            float fill = MathF.Max((maxX - minX) / width, (maxY - minY) / (top - bottom));
            Assert.True(fill > 0.6f, $"{where}: the wreck on the bench fills only {fill:P0} of the room");

        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }
}
