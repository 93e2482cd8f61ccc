/*
 * Plays one campaign level per case, from loading the level scene directly to its ending, and
 * requires a finished assembly and a log without warnings or errors. Each case chooses its level
 * in the campaign session, loads the scene, confirms that the expected plane came up, then
 * alternates feeding the autoplayer with stepping the host. The loop ends at the ending, when the
 * autoplayer reports itself stuck, or at the frame limit, and the assertions after it tell these
 * apart.
 */
using Hangar.Content;
using Hangar.Content.Autoplay;
using Hangar.Engine;
using Scripts;
using Scripts.Campaign;
using Scripts.Enums;
using Services;

namespace Hangar.Game.Tests.Content.Autoplay;

/// <summary>Every plane of the campaign played headless from its intro to its ending by the autoplay alone.</summary>
public sealed class AutoplayEveryPlaneTests
{
    const int MaxFrames = 60 * 60 * 6;

    public static TheoryData<int, int, int> Levels()
    {
        // Levels 2 to 5 each come twice, once in a landscape and once in a portrait window.
        var rows = new TheoryData<int, int, int>();
        // Level 1 in both shapes is the autoplay's own test.
        rows.Add(2, 1280, 720);
        rows.Add(3, 720, 1280);
        rows.Add(4, 1280, 720);
        rows.Add(5, 720, 1280);
        rows.Add(2, 720, 1280);
        rows.Add(3, 1280, 720);
        rows.Add(4, 720, 1280);
        rows.Add(5, 1280, 720);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplay_finishes_the_level_of_each_plane(int level, int width, int height)
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        try
        {
            ContentScenes.Register(game.World.Scenes);
            // The rows count levels from 1 and the session from 0, so row 2 chooses index 1. The
            // choice comes before the load because the scene's plane is checked against it
            // straight afterwards.
            CampaignSession.Current.Choose(level - 1);
            game.Host.LoadScene(LevelScene.Name);
            string design = Component.FindObjectOfType<CampaignLevel>()!.DesignId;
            Assert.Equal(PlaneCatalogue.Load().ForLevel(level - 1).Id, design);
            var autoplay = new Autoplayer(game.World);
            int frame = 0;
            for (; frame < MaxFrames && !autoplay.ReachedEnding && !autoplay.Stuck; frame++)
            {
                autoplay.Feed(game.Host.FrameTime);
                game.Host.Step();
            }
            // Checked before the ending, so a stuck run fails with its own report rather than as a
            // missed ending.
            Assert.False(autoplay.Stuck, $"{design}: {autoplay.StuckReport}");
            Assert.True(autoplay.ReachedEnding, $"{design} after {frame} frames: {autoplay.StuckReport}");
            Assert.Equal(AssemblyStep.Done, GameManager.instance.CurrentAssemblyStep);
            Assert.DoesNotContain(game.Log, e => e.Level is LogLevel.Error or LogLevel.Warning);
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }
}
