/*
 * Drives the demo level through its interface, by button taps and simulated stepping, and checks
 * the HUD's repair stages from the first tap to the restart. Each test builds its own
 * LevelInterface, finds buttons by object name and reads progress from the lit circles and the
 * instruction text.
 */
using Hangar.Content;
using Hangar.Engine;
using Ui;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class UiDemoTests
{
    [Fact]
    public void Repair_runs_the_stages_on_the_hud_then_finish_shows_the_ending_and_restart_starts_over()
    {
        using var ui = new LevelInterface();
        HudView hud = ui.Hud;
        UiProgressBar bar = hud.ProgressBar!;
        Assert.False(bar.SceneObject.ActiveSelf);

        // With settle off, the asserts below see the HUD straight after the press, before the
        // first circle is lit.
        ui.Tap("Repair Button", settle: false);
        Assert.False(hud.RepairButton!.ActiveSelf);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(global::Ui.InstructionTexts.Assembly, hud.InstructionText!.Text);
        Assert.True(ui.Host.StepUntil(() => hud.Tutorial!.ActiveSelf, 200));
        // StepUntil gives up at its limit, so a stalled stage fails the assert instead of hanging
        // the run.
        Assert.True(ui.Host.StepUntil(() => bar.CirclesLit == 1, 600));
        Assert.Equal(global::Ui.InstructionTexts.Glue, hud.InstructionText.Text);
        Assert.True(ui.Host.StepUntil(() => bar.CirclesLit == 2, 600));
        Assert.Equal(global::Ui.InstructionTexts.Spray, hud.InstructionText.Text);
        Assert.True(ui.Host.StepUntil(() => hud.CompleteButton!.ActiveSelf, 600));
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.False(hud.InstructionText.SceneObject.ActiveSelf);

        ui.Tap("Finish Button");
        Assert.True(hud.Ending!.ActiveSelf);
        ui.Tap("Next Plane Button");
        // An engine object converts to false once destroyed. The restart replaced the HUD, so the
        // next line reads ui.Hud again instead of the old local.
        Assert.False(hud);
        Assert.True(ui.Hud.RepairButton!.ActiveSelf);
    }

    [Fact]
    public void The_pause_holds_the_stages()
    {
        using var ui = new LevelInterface();
        ui.Tap("Repair Button", settle: false);
        ui.Tap("Pause Button");
        ui.Host.StepSeconds(10f);
        Assert.Equal(0, ui.Hud.ProgressBar!.CirclesLit);
        Assert.Equal(global::Ui.InstructionTexts.Assembly, ui.Hud.InstructionText!.Text);
    }

    [Fact]
    public void The_paused_preview_opens_mid_level_with_the_popup_up()
    {
        using var ui = new LevelInterface(scene: Hangar.Content.UiDemoScene.PausedName);
        ui.Settle();
        Assert.True(ui.Showing(PanelNameID.Pause));
        Assert.Equal(1, ui.Hud.ProgressBar!.CirclesLit);
        Assert.Equal(0f, Time.TimeScale);
    }
}
