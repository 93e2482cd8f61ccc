/*
 * Plays several campaign rounds headless with one autoplayer and checks which level, plane and
 * badge each round showed, and what was saved afterwards. Both tests go through PlayRounds, which
 * loads the default scene, alternates feeding the autoplayer with stepping the host until one more
 * ending is counted, and reads the campaign while that ending is still current. They differ in the
 * number of rounds and in whether the ending leads to the next plane or back to the same one. The
 * services are set before the game is made and again in the finally block, so a failed round does
 * not skip that step.
 */
using Hangar.Content;
using Hangar.Content.Autoplay;
using Hangar.Engine;
using Scripts.Campaign;
using Services;

namespace Hangar.Game.Tests.Content.Autoplay;

/// <summary>The campaign played as a player would: Play on the title, then every plane to its ending and on, through the pointer.</summary>
public sealed class AutoplayCampaignTests
{
    /// <summary>
    /// 21,600 frames. The count restarts with each round, so a level that never ends fails with a
    /// message instead of looping for ever.
    /// </summary>
    const int MaxFramesPerLevel = 60 * 60 * 6;

    [Fact]
    public void From_the_title_the_autoplay_finishes_six_levels_in_one_process_round_every_plane_and_back_to_the_first()
    {
        var played = PlayRounds(nextPlane: true, rounds: 6, out PlaneCatalogue catalogue, out int savedLevel, out string[] liveries);

        // The index counts from 0 and the badge from 1: the first round is index 0 with the text
        // for level 1.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => (i, catalogue.ForLevel(i).Id, CampaignLevel.LevelText(i + 1))), played);
        // With five planes this compares the first round with the sixth, where the catalogue has
        // come round again.
        Assert.Equal(played[0].Design, played[catalogue.Count % 6].Design);
        Assert.Equal(6, savedLevel);
        Assert.Equal(catalogue.Designs.Select(d => d.Id), liveries);
    }

    [Fact]
    public void Play_again_on_the_ending_card_plays_the_same_plane_at_the_same_level_while_the_saved_level_moves_on_once()
    {
        var played = PlayRounds(nextPlane: false, rounds: 3, out PlaneCatalogue catalogue, out int savedLevel, out string[] liveries);

        // Three identical rows: neither the index nor the badge may move on when the same plane is
        // replayed.
        Assert.Equal(Enumerable.Repeat((0, catalogue.ForLevel(0).Id, CampaignLevel.LevelText(1)), 3), played);
        Assert.Equal(1, savedLevel);
        Assert.Equal([catalogue.ForLevel(0).Id], liveries);
    }

    /// <summary>Plays rounds from the title, each to its ending and on through the card's button: what each round was, the saved level, the planes with a kept livery.</summary>
    static List<(int Index, string Design, string Badge)> PlayRounds(bool nextPlane, int rounds, out PlaneCatalogue catalogue, out int savedLevel, out string[] liveries)
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame();
        try
        {
            ContentScenes.Register(game.World.Scenes);
            game.Host.LoadScene(ContentScenes.Default);
            catalogue = PlaneCatalogue.Load();
            var autoplay = new Autoplayer(game.World, restartAtEnding: true, nextPlaneAtEnding: nextPlane);
            var played = new List<(int, string, string)>();
            for (int level = 0; level < rounds; level++)
            {
                int frame = 0;
                // Endings adds up over the rounds, so it equals the index of the round being
                // played: the third round runs while it is 2 and stops when it becomes 3.
                for (; frame < MaxFramesPerLevel && autoplay.Endings == level && !autoplay.Stuck; frame++)
                {
                    autoplay.Feed(game.Host.FrameTime);
                    game.Host.Step();
                }
                Assert.False(autoplay.Stuck, autoplay.StuckReport);
                Assert.True(autoplay.Endings > level, $"level {level + 1} not finished after {frame} frames: {autoplay.StuckReport}");
                CampaignLevel campaign = Component.FindObjectOfType<CampaignLevel>()!;
                Assert.True(campaign.IsFinished);
                // What the player reads on the badge, not only what the campaign holds.
                played.Add((campaign.LevelIndex, campaign.DesignId, campaign.LevelLabel!.Text));
            }
            // Read before the finally block sets the services again.
            savedLevel = CampaignProgress.SavedLevel();
            liveries = catalogue.Designs.Select(d => d.Id).Where(LiveryFiles.Exists).ToArray();
            Assert.DoesNotContain(game.Log, e => e.Level is LogLevel.Error or LogLevel.Warning);
            return played;
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }
}
