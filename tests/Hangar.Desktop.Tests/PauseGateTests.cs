/*
 * Plays a fixed timeline of pause flag, time and window size through one PauseGate and compares
 * the step returned for each frame. The gate remembers earlier calls, so the order of the entries
 * matters.
 */
namespace Hangar.Desktop.Tests;

public sealed class PauseGateTests
{
    [Fact]
    public void A_paused_game_is_redrawn_only_when_the_view_may_have_changed_and_resumes_with_one_reset()
    {
        var gate = new PauseGate();
        var steps = new List<PauseStep>
        {
            gate.Next(false, 0.00, 720, 1280),
            gate.Next(true, 0.02, 720, 1280), // the pause begins: the still view is drawn once
            gate.Next(true, 0.04, 720, 1280),
            gate.Next(true, 0.10, 720, 1280),
            gate.Next(true, 0.12, 800, 1280), // resized while paused
            gate.Next(true, 0.14, 800, 1280),
            gate.Next(true, 0.40, 800, 1280), // a while since the last drawing
            gate.Next(false, 0.42, 800, 1280),
            gate.Next(false, 0.44, 800, 1280),
        };

        // The wait at 0.10 comes 0.08 after the last drawing and the redraw at 0.40 comes 0.28
        // after it, so the gate's refresh interval must lie between those two.
        Assert.Equal(
            [PauseStep.Run, PauseStep.Redraw, PauseStep.Wait, PauseStep.Wait, PauseStep.Redraw, PauseStep.Wait,
             PauseStep.Redraw, PauseStep.Resume, PauseStep.Run],
            steps);
    }
}
