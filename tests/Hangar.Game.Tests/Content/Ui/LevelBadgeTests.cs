using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class LevelBadgeTests
{
    [Theory]
    // A portrait top bar is full once the circles show: the badge steps aside, and is back when they go.
    [InlineData(720, 1280, 0f)]
    // A wide window keeps it in the margin beside the bar.
    [InlineData(1280, 720, 1f)]
    // ...but not at a large interface size, whose bar fills the width: there it steps aside as in portrait.
    [InlineData(1280, 720, 0f, 125)]
    [InlineData(1280, 720, 0f, 150)]
    public void The_level_badge_shows_the_level_and_gives_way_to_the_stage_circles_where_the_bar_leaves_no_room(int width, int height,
        float alphaWithCircles, int size = 100)
    {
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        Preferences.SetInt(InterfaceSize.Key, size);
        ContentScenes.Register(game.World.Scenes);
        global::Scripts.Campaign.CampaignProgress.StartAt(3);
        game.Host.LoadScene(LevelScene.Name);
        game.Host.Step(2);
        HudView hud = Component.FindObjectOfType<HudView>()!;
        CanvasGroup badge = hud.LevelLabel!.GetComponentInParent<LevelBadge>()!.GetComponent<CanvasGroup>()!;
        Assert.Equal("Level 4", hud.LevelLabel.Text);
        Assert.Equal(1f, badge.Alpha);

        hud.ProgressBar!.Initialize(0);
        game.Host.Step();
        Assert.Equal(alphaWithCircles, badge.Alpha);

        hud.ProgressBar.SceneObject.SetActive(false);
        game.Host.Step();
        Assert.Equal(1f, badge.Alpha);
    }
}
