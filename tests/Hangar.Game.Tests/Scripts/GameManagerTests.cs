/*
 * Walks the driver through its steps by calling its completion methods directly, and checks the
 * step, the bar's circles, the ending and the log after each. Every test gets a fresh game and
 * level from the constructor, so warning counts start from nothing. As the level has no stage
 * controllers, the driver has to carry on without them and log a warning for each.
 */
using Hangar.Engine;
using Scripts;
using Scripts.Enums;
using Ui;

namespace Hangar.Game.Tests.Scripts;

/// <summary>The build-step driver on a small level with no stage controllers (each missing one is warned about).</summary>
public sealed class GameManagerTests : IDisposable
{
    readonly TestGame _game = new();
    readonly FlowScene _scene;

    public GameManagerTests() => _scene = FlowScene.Load(_game);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts over the whole log so far, so an expected 1 means once since the level was loaded,
    /// not once since the last call.
    /// </summary>
    int Warnings(string about) => _game.Log.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(about));

    [Fact]
    public void The_step_reads_none_until_repair_then_the_bar_shows_with_no_circle_lit_and_the_intro_stops()
    {
        Assert.Equal(AssemblyStep.None, _scene.Game.CurrentAssemblyStep);
        Assert.True(_scene.Intro.IsPlaying);

        _scene.Ui.OnRepairClicked();

        Assert.Equal(AssemblyStep.Assembly, _scene.Game.CurrentAssemblyStep);
        Assert.True(_scene.Bar.SceneObject.ActiveSelf);
        Assert.Equal([false, false, false], _scene.Lit());
        Assert.False(_scene.Intro.IsPlaying);
        // Starting assembly looks for a controller that this level lacks, which leaves exactly one
        // warning.
        Assert.Equal(1, Warnings("AssemblyManager"));
    }

    [Fact]
    public void Each_completion_moves_one_step_on_and_lights_one_more_circle()
    {
        _scene.Game.StartAssembly();
        _scene.Game.CompleteAssembly();
        Assert.Equal(AssemblyStep.Gluing, _scene.Game.CurrentAssemblyStep);
        // The lit circles equal the completed steps: none after the start, one after assembly, two
        // after gluing.
        Assert.Equal([true, false, false], _scene.Lit());

        _scene.Game.CompleteGluing();
        Assert.Equal(AssemblyStep.Spraying, _scene.Game.CurrentAssemblyStep);
        Assert.Equal([true, true, false], _scene.Lit());
        Assert.Equal(1, Warnings("GlueManager"));
        Assert.Equal(1, Warnings("SprayManager"));
    }

    [Fact]
    public void Finishing_the_spray_raises_the_ending_camera_shows_the_ending_and_hides_the_instruction()
    {
        _scene.Game.StartAssembly();
        _scene.Game.CompleteAssembly();
        _scene.Game.CompleteGluing();
        _scene.Game.CompleteSpray();

        Assert.Equal(AssemblyStep.Done, _scene.Game.CurrentAssemblyStep);
        // Build gave this camera priority 1, so the value read here was set by the driver.
        Assert.Equal(100, _scene.EndingCamera.Priority);
        Assert.True(_scene.Game.EndingTransform!.ActiveSelf);
        Assert.True(_scene.Ui.Ending!.ActiveSelf);
        Assert.False(_scene.Ui.InstructionText!.SceneObject.ActiveSelf);
        // The circles stay as gluing left them.
        Assert.Equal([true, true, false], _scene.Lit());
    }

    [Fact]
    public void References_that_are_destroyed_or_never_set_are_left_out_without_failing()
    {
        // The bar, the ending and the intro are the destroyed references, and the ending transform
        // is the one never set. The destroys take effect in the step below, so it has to come
        // before the driver is started.
        EngineObject.Destroy(_scene.Bar.SceneObject);
        EngineObject.Destroy(_scene.Ui.Ending);
        EngineObject.Destroy(_scene.Intro.SceneObject);
        _scene.Game.EndingTransform = null;
        _game.Host.Step();

        _scene.Game.StartAssembly();
        _scene.Game.CompleteAssembly();
        _scene.Game.CompleteGluing();
        _scene.Game.CompleteSpray();

        // Reaching the last step shows that none of the missing references stopped the sequence on
        // the way.
        Assert.Equal(AssemblyStep.Done, _scene.Game.CurrentAssemblyStep);
        Assert.Equal(1, Warnings("timeline player"));
        Assert.DoesNotContain(_game.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Reset_reloads_the_scene_and_the_accessors_find_the_new_scene_s_instances()
    {
        // Kept in locals because the reload runs Build again, which overwrites the fields of
        // _scene with the new instances.
        GameManager oldGame = GameManager.instance;
        UiManager oldUi = UiManager.instance;
        Assert.Same(_scene.Game, oldGame);
        // Moves the old driver off None, so that reading None after the reload can only come from
        // a new one.
        oldGame.StartAssembly();

        oldGame.ResetLevel();
        _game.Host.Step();

        // The comparison uses the engine's own equality, under which a destroyed object equals
        // null although the variable still holds a reference. Assert.Null would test the reference
        // itself and fail.
        Assert.True(oldUi == null);
        Assert.NotSame(oldUi, UiManager.instance);
        Assert.Same(_scene.Ui, UiManager.instance);
        Assert.Equal(AssemblyStep.None, GameManager.instance.CurrentAssemblyStep);
        Assert.True(_scene.Intro.IsPlaying);
        Assert.DoesNotContain(_game.Log, l => l.Message.Contains("EMERGENCY"));
    }
}
