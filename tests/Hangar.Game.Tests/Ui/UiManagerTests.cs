/*
 * Loads the flow scene and checks that a repair press on the UI moves the game to the assembly
 * step and shows the progress bar.
 */
using Scripts.Enums;

namespace Hangar.Game.Tests.Ui;

public sealed class UiManagerTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_repair_press_starts_assembly_through_the_scene_s_driver()
    {
        var scene = Scripts.FlowScene.Load(_game);
        scene.Ui.OnRepairClicked();
        Assert.Equal(AssemblyStep.Assembly, scene.Game.CurrentAssemblyStep);
        Assert.True(scene.Bar.SceneObject.ActiveSelf);
    }
}
