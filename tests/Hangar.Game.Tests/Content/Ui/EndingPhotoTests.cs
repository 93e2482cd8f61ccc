/*
 * Follows a photo request from the ending, from the key press or button click to the line of text
 * that reports the outcome. The constructor loads the level into a headless game, and each test
 * drives the HUD it finds there. PhotoSystem holds the pending request.
 */
using Hangar.Content;
using Hangar.Engine;
using Services;

namespace Hangar.Game.Tests.Content.Ui;

/// <summary>The ending's Photo button and P key, with the test standing in for the host that takes the picture.</summary>
public sealed class EndingPhotoTests : IDisposable
{
    readonly TestGame _game = new();

    public EndingPhotoTests()
    {
        ServicesManager.UseServices(null, null);
        ContentScenes.Register(_game.World.Scenes);
        _game.Host.LoadScene(LevelScene.Name);
        _game.Host.Step();
    }

    public void Dispose()
    {
        _game.Dispose();
        ServicesManager.UseServices(null, null);
    }

    HudView Hud => Component.FindObjectOfType<HudView>()!;
    PhotoSystem Photos => _game.World.GetSystem<PhotoSystem>();

    [Fact]
    public void P_takes_a_photo_only_while_the_ending_shows()
    {
        _game.Host.PressKey(Key.P);
        _game.Host.Step();
        // The ending is still hidden, so the key that works below must leave nothing pending here.
        Assert.False(Photos.IsPending);
        Hud.Ending!.SetActive(true);
        _game.Host.PressKey(Key.P);
        _game.Host.Step();
        Assert.True(Photos.IsPending);
        Assert.Equal(EndingPhoto.TakingText, Hud.PhotoMessage!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_button_asks_for_a_photo_and_the_line_says_where_it_went_or_why_not(bool saved)
    {
        Hud.Ending!.SetActive(true);
        _game.Host.Step(120); // the button pops in
        Hud.PhotoButton!.GetComponent<Button>()!.Click();
        // Succeeds only if the click left a request to claim. The test then reports a result in
        // the host's place, and the HUD needs one more step to show its message.
        Assert.True(Photos.TryTake());
        PhotoResult result = saved ? PhotoResult.SavedAt("/d/photos/Hangar-1.png", "~/photos") : PhotoResult.Failed("~/photos cannot be written.");
        Photos.Report(result);
        _game.Host.Step();
        Assert.True(Hud.PhotoMessage!.SceneObject.ActiveInHierarchy);
        Assert.Equal(result.Message, Hud.PhotoMessage.Text);
    }
}
