/*
 * Checks how a singleton's instance is looked up, in a fresh game per test: a scene that has none
 * gets one stand-by object, and a scene that has several gives the active one.
 */
using Hangar.Engine;
using Scripts;
using Ui;

namespace Hangar.Game.Tests.Scripts;

public sealed class SingletonBehaviourTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_scene_without_one_gets_one_emergency_instance_with_no_references()
    {
        _game.Host.LoadScene("empty", _ => new SceneObject("something"));
        _game.Host.Step();

        UiManager first = UiManager.instance;
        UiManager second = UiManager.instance;

        Assert.Same(first, second);
        Assert.Equal("UiManager_EMERGENCY_SINGLETON", first.Name);
        Assert.Null(first.ProgressBar);
        // Counts before GameManager is touched, since that read makes an emergency object of its
        // own. Two reads of UiManager must have left just one.
        Assert.Single(_game.World.ActiveScene.RootObjects, o => o.Name.EndsWith("_EMERGENCY_SINGLETON", StringComparison.Ordinal));
        // The emergency driver runs its steps with nothing to act on.
        GameManager.instance.StartAssembly();
        Assert.Equal("GameManager_EMERGENCY_SINGLETON", GameManager.instance.Name);
    }

    [Fact]
    public void The_scene_s_own_instance_is_found_even_when_inactive_ones_come_first()
    {
        UiManager? active = null;
        _game.Host.LoadScene("two", _ =>
        {
            // Made before the shown one, so a search that took the first component regardless of
            // active state would return this.
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<UiManager>();
            hidden.SetActive(false);
            active = new SceneObject("shown").AddComponent<UiManager>();
        });
        _game.Host.Step();
        Assert.Same(active, UiManager.instance);
    }
}
