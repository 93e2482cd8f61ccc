using Hangar.Desktop.Platform;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Platform;

/// <summary>The window's input fed into the game around a pause (no window is opened: raylib's own state stays empty).</summary>
public sealed class RaylibInputTests
{
    [Theory]
    // Resumed: the click that gave the focus back (press and release heard while paused) never reaches the game.
    [InlineData(true, false)]
    // Running: the same click is the game's, held for one frame, then let go.
    [InlineData(false, true)]
    public void A_click_heard_while_paused_is_dropped_when_the_game_resumes(bool resumed, bool pressReaches)
    {
        using var input = new RaylibInput();
        var state = new InputState();
        input.Edges.Add(true, new Vec2(100, 100));
        input.Edges.Add(false, new Vec2(100, 100));
        if (resumed) input.Resume();

        var pressed = new List<bool>();
        for (int frame = 0; frame < 3; frame++)
        {
            input.Poll(state, 720);
            pressed.Add(state.PrimaryHeld);
        }

        Assert.Equal(pressReaches, pressed.Contains(true));
        Assert.Equal(0, input.Edges.Count);
    }
}
