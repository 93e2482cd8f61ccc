/*
 * Follows the level badge from the intro into a stage and checks that it neither moves nor leaves
 * the top bar while the bar grows around it. The single test measures the badge in the intro,
 * fills the bar with the how-to, circles and gauge, and measures again. Inside and Overlap work on
 * the screen rectangles that ScreenRect returns.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class LevelBadgeTests
{
    static Rect ScreenRect(SceneObject obj)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        obj.GetComponent<RectTransform>()!.GetScreenCorners(c);
        return Rect.FromMinMax(Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: an inner left edge at 9.5 still counts as
    /// inside an outer one at 10.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData(720, 1280, 100)]
    [InlineData(720, 1280, 125)]
    [InlineData(720, 1280, 150)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 125)]
    [InlineData(1280, 720, 150)]
    public void The_level_badge_stays_in_the_top_bar_in_one_place_through_the_intro_and_the_stages(int width, int height, int size)
    {
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        Preferences.SetInt(InterfaceSize.Key, size);
        ContentScenes.Register(game.World.Scenes);
        // The start is set before the scene loads, so the level comes up with it. It counts from
        // zero, so 3 shows as "Level 4".
        global::Scripts.Campaign.CampaignProgress.StartAt(3);
        game.Host.LoadScene(LevelScene.Name);
        game.Host.Step(2);
        HudView hud = Component.FindObjectOfType<HudView>()!;
        SceneObject badge = hud.LevelLabel!.Transform.Parent!.SceneObject;
        SceneObject bar = SceneObject.Find("Top Bar")!;
        Assert.Equal("Level 4", hud.LevelLabel.Text);
        // The intro: the bar holds the level and the plane's name, no more.
        Assert.True(hud.PlaneName!.SceneObject.ActiveInHierarchy, "the plane's name does not show in the intro");
        Rect intro = ScreenRect(badge);
        Assert.True(Inside(intro, ScreenRect(bar)), $"badge {intro} is not on the bar {ScreenRect(bar)}");
        // Kept for the later check that the bar grew, without which an unmoved badge would prove
        // little.
        float introBar = ScreenRect(bar).Height;

        // A stage: the circles, the gauge and a how-to join it; the badge keeps its place and shows.
        hud.InstructionText!.Text = global::Ui.InstructionTexts.Spray;
        hud.ProgressBar!.Initialize(1);
        game.Host.Step(3);
        Rect stage = ScreenRect(badge);
        // An exact comparison with no tolerance: position and size must both be unchanged.
        Assert.Equal(intro, stage);
        Assert.Equal(1f, badge.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(hud.PlaneName.SceneObject.ActiveInHierarchy, "the plane's name stays over the stage circles");
        Assert.True(Inside(stage, ScreenRect(bar)), $"badge {stage} is not on the bar {ScreenRect(bar)}");
        Assert.True(ScreenRect(bar).Height > introBar, "the bar did not grow to hold the circles and the how-to");
        foreach (SceneObject other in new[] { hud.ProgressBar.SceneObject, hud.ProgressBar.ProgressGage!, hud.InstructionText.SceneObject.Transform.Parent!.SceneObject })
            Assert.False(Overlap(stage, ScreenRect(other)), $"the badge {stage} runs into {other.Name} {ScreenRect(other)}");
    }
}
