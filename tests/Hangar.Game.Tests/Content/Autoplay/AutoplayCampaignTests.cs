using Hangar.Content;
using Hangar.Content.Autoplay;
using Hangar.Engine;
using Scripts.Campaign;
using Services;

namespace Hangar.Game.Tests.Content.Autoplay;

/// <summary>The campaign played as a player would: Play on the title, then every plane to its ending and on, through the pointer.</summary>
public sealed class AutoplayCampaignTests
{
    const int MaxFramesPerLevel = 60 * 60 * 6;

    [Fact]
    public void From_the_title_the_autoplay_finishes_six_levels_in_one_process_round_every_plane_and_back_to_the_first()
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame();
        try
        {
            ContentScenes.Register(game.World.Scenes);
            game.Host.LoadScene(ContentScenes.Default);
            PlaneCatalogue catalogue = PlaneCatalogue.Load();
            var autoplay = new Autoplayer(game.World, restartAtEnding: true);
            var played = new List<string>();
            for (int level = 0; level < 6; level++)
            {
                int frame = 0;
                for (; frame < MaxFramesPerLevel && autoplay.Endings == level && !autoplay.Stuck; frame++)
                {
                    autoplay.Feed(game.Host.FrameTime);
                    game.Host.Step();
                }
                Assert.False(autoplay.Stuck, autoplay.StuckReport);
                Assert.True(autoplay.Endings > level, $"level {level + 1} not finished after {frame} frames: {autoplay.StuckReport}");
                CampaignLevel campaign = Component.FindObjectOfType<CampaignLevel>()!;
                Assert.Equal(level, campaign.LevelIndex);
                Assert.True(campaign.IsFinished);
                played.Add(campaign.DesignId);
            }

            Assert.Equal(Enumerable.Range(0, 6).Select(i => catalogue.ForLevel(i).Id), played);
            Assert.Equal(played[0], played[catalogue.Count % 6]);
            Assert.Equal(6, CampaignProgress.SavedLevel());
            Assert.All(catalogue.Designs, d => Assert.True(LiveryFiles.Exists(d.Id), d.Id));
            Assert.DoesNotContain(game.Log, e => e.Level is LogLevel.Error or LogLevel.Warning);
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }
}
