using Hangar.Content;
using Hangar.Content.Autoplay;
using Hangar.Engine;
using Scripts;
using Scripts.Enums;
using Services;

namespace Hangar.Game.Tests.Content.Autoplay;

/// <summary>The level played from load to the ending by the autoplay alone, through the pointer, in both window shapes.</summary>
public sealed class AutoplayLevelTests
{
    /// <summary>Frames the whole level may take: well past what a player needs, well short of the stages' own limits.</summary>
    const int MaxFrames = 60 * 60 * 6;

    [Theory]
    [InlineData(720, 1280, "level", 60)]
    // the game as it opens: the title screen's play button first
    [InlineData(1280, 720, "title", 60)]
    // a slow machine: the half-second glue stroke runs in a few frames and must still get its picture
    [InlineData(720, 1280, "level", 15)]
    public void The_autoplay_plays_the_level_from_the_intro_to_the_ending(int width, int height, string scene, int framesPerSecond)
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        try
        {
            ContentScenes.Register(game.World.Scenes);
            game.Host.LoadScene(scene);
            game.Host.FrameTime = 1f / framesPerSecond;
            var autoplay = new Autoplayer(game.World);
            var moments = new List<string>();
            autoplay.Moment += moments.Add;
            var stages = new List<string>();
            int frame = 0;
            for (; frame < MaxFrames && !autoplay.ReachedEnding && !autoplay.Stuck; frame++)
            {
                autoplay.Feed(game.Host.FrameTime);
                game.Host.Step();
                if (stages.Count == 0 || stages[^1] != autoplay.Stage) stages.Add(autoplay.Stage);
            }
            Assert.False(autoplay.Stuck, autoplay.StuckReport);
            Assert.True(autoplay.ReachedEnding, $"after {frame} frames: {autoplay.StuckReport}");
            Assert.Equal(scene == "title" ? ["title", "intro", "assembly", "gluing", "spraying", "ending"] : ["intro", "assembly", "gluing", "spraying", "ending"], stages);
            Assert.Equal(["intro-flight", "crash", "assembly-drag", "glue-stroke", "spraying", "ending"], moments);
            Assert.Equal(AssemblyStep.Done, GameManager.instance.CurrentAssemblyStep);
            Assert.DoesNotContain(game.Log, e => e.Level is LogLevel.Error or LogLevel.Warning);
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }

    [Fact]
    public void Once_it_has_played_a_round_its_hand_allocates_nothing_but_where_a_stage_begins()
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame();
        try
        {
            ContentScenes.Register(game.World.Scenes);
            game.Host.LoadScene("level");
            var autoplay = new Autoplayer(game.World, restartAtEnding: true);
            var allocating = new List<string>();
            for (int frame = 0; frame < 3 * MaxFrames && autoplay.Endings < 3 && !autoplay.Stuck; frame++)
            {
                string stage = autoplay.Stage;
                int endings = autoplay.Endings;
                long before = GC.GetAllocatedBytesForCurrentThread();
                autoplay.Feed(game.Host.FrameTime);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // The first rounds grow its lists (the second its ending buttons); a stage's start makes its script and logs a line.
                if (endings == 2 && bytes > 0 && stage == autoplay.Stage && endings == autoplay.Endings)
                    allocating.Add($"{bytes} B in the {stage} stage, {autoplay.Doing}");
                game.Host.Step();
            }
            Assert.False(autoplay.Stuck, autoplay.StuckReport);
            Assert.Equal(3, autoplay.Endings);
            Assert.Empty(allocating);
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }

    [Fact]
    public void Where_nothing_it_waits_for_ever_shows_it_says_it_is_stuck_and_on_what()
    {
        using var game = new TestGame();
        ContentScenes.Register(game.World.Scenes);
        // The spinning shapes: no repair button will ever show.
        game.Host.LoadScene(DemoScene.Name);
        game.Host.FrameTime = 0.5f;
        var autoplay = new Autoplayer(game.World);
        for (int i = 0; i < 2 * Autoplayer.StageLimitSeconds + 4 && !autoplay.Stuck; i++)
        {
            autoplay.Feed(game.Host.FrameTime);
            game.Host.Step();
        }
        Assert.True(autoplay.Stuck);
        Assert.False(autoplay.ReachedEnding);
        Assert.StartsWith("autoplay stuck in the intro stage after 18", autoplay.StuckReport);
        Assert.EndsWith("waiting for the repair button.", autoplay.StuckReport);
    }
}
