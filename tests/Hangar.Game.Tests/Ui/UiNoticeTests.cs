using Hangar.Engine;
using Ui;

namespace Hangar.Game.Tests.Ui;

/// <summary>
/// The notice pops up just above the point it is given, on screen, as it is built in the game: hidden from the start,
/// so the first word of a level is shown by an object that has never been active.
/// </summary>
public sealed class UiNoticeTests : IDisposable
{
    readonly TestGame _game = new(screenWidth: 720, screenHeight: 1280);
    UiNotice _notice = null!;

    public UiNoticeTests()
    {
        _game.Host.LoadScene("notice", _ =>
        {
            Canvas canvas = UiBuilder.Canvas("HUD");
            RectTransform hud = UiBuilder.Rect(canvas, "Hud").Stretch();
            // Placed at the parent's corner, as the game's pill is until a moment places it.
            RectTransform pill = UiBuilder.Rect(hud, "Notice").SetPlacement(Vec2.Zero, Vec2.Zero, new Vec2(420f, 64f), new Vec2(0.5f, 0.5f));
            _notice = pill.AddComponent<UiNotice>();
            _notice.Text = UiBuilder.Label(pill, "Text", "");
            pill.SceneObject.SetActive(false);
        });
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    Vec2 ShownMiddle()
    {
        Span<Vec2> corners = stackalloc Vec2[4];
        _notice.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    [Theory]
    // the level's first notice, on a pill never shown before
    [InlineData(1, 350f, 700f)]
    // a second one, once the pill has been shown
    [InlineData(2, 500f, 300f)]
    // by the bottom-left corner: pushed on screen, not cut off
    [InlineData(1, 10f, 5f)]
    public void A_notice_shows_just_above_its_point_and_on_screen(int shows, float x, float y)
    {
        for (int i = 0; i < shows; i++)
        {
            _notice.Show("Hold to glue", new Vec2(x, y));
            _game.Host.Step();
        }
        Vec2 middle = ShownMiddle();
        Vec2 expected = new(Math.Max(x, 210f), Math.Max(y + _notice.Lift, 32f));
        Assert.True(Vec2.Distance(middle, expected) < 2f, $"the notice's middle is at {middle}, {expected} expected");
    }
}
