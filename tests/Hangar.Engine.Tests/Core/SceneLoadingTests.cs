/*
 * Covers the scene registry and the loading, reloading and quitting built on it. Loads made
 * through the host or the world take effect at once, while Scenes.Load and Scenes.Reload are
 * requests carried out at the end of the frame, so those tests Step before they look. The two
 * small components count frames and ask for a reload from inside an update. The checks look at
 * what survives a change of scene, what gets logged and which errors reach the caller.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public class SceneLoadingTests
{
    sealed class Counter : Component
    {
        int _frames;
        public int Frames => _frames;
        protected internal override void Update() => _frames++;
    }

    sealed class ReloadsOnFrame : Component
    {
        public int AtFrame = 3;
        int _frames;
        protected internal override void Update()
        {
            // The equality makes each instance ask once, on its third update. A rebuilt scene has
            // a new instance that counts from zero again.
            if (++_frames == AtFrame) Scenes.Reload();
        }
    }

    [Fact]
    public void Loading_by_name_builds_the_registered_scene()
    {
        using var t = new TestHost();
        t.World.Scenes.Register("Level", s => new SceneObject("Plane").AddComponent<Probe>());
        // Takes effect before the call returns; the checks below need no Step.
        t.Host.LoadScene("Level");
        Assert.Equal("Level", t.World.ActiveScene.Name);
        Assert.Equal("Level", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("Plane"));
        Assert.True(t.World.Scenes.Contains("Level"));
    }

    [Fact]
    public void Reloading_destroys_the_old_scene_and_builds_it_afresh_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        int builds = 0;
        t.World.Scenes.Register("Level", s =>
        {
            builds++;
            var o = new SceneObject("Plane");
            o.AddComponent<Probe>();
            o.AddComponent<Counter>();
            o.AddComponent<ReloadsOnFrame>();
        });
        t.Host.LoadScene("Level");
        Scene first = t.World.ActiveScene;
        SceneObject oldPlane = SceneObject.Find("Plane")!;
        bool routineRan = false, delayRan = false;
        Probe oldProbe = oldPlane.GetComponent<Probe>()!;
        oldProbe.StartRoutine(Forever(() => routineRan = true));
        t.World.Delays.After(1f, () => delayRan = true);
        t.Step(2);
        // Two frames have run the routine already, so the flag is reset before the frame under
        // test.
        routineRan = false;
        t.Journal.Clear();

        t.Step(); // the third frame asks for the reload
        Assert.Equal(2, builds);
        Assert.NotSame(first, t.World.ActiveScene);
        Assert.True(oldPlane == null);
        SceneObject newPlane = SceneObject.Find("Plane")!;
        Assert.NotSame(oldPlane, newPlane);
        // The old counter had reached 3. The new one is at 0 because the rebuilt scene gets no
        // update in the frame that made it.
        Assert.Equal(0, newPlane.GetComponent<Counter>()!.Frames);
        // The old scene is torn down completely before the new one is built. Start is absent,
        // since it waits for the new scene's first frame.
        Assert.Equal(new[] { "Plane.Disable", "Plane.Destroy", "Plane.Create", "Plane.Enable" }, t.Events);

        routineRan = false;
        // The rebuilt Plane asks for a reload on its own third frame too, so these steps pass
        // through further reloads. The single root object at the end shows that none of them
        // leaves anything behind.
        t.Step(60);
        Assert.False(routineRan);  // the old scene's routines do not survive it
        Assert.False(delayRan);    // nor its delayed calls
        Assert.Single(t.World.ActiveScene.RootObjects);
    }

    /// <summary>
    /// Never ends by itself, so if it stops ticking, the engine must have dropped it along with its
    /// owner.
    /// </summary>
    static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        using var t = new TestHost();
        t.ExpectError("No scene named \"Nowhere\"");
        t.Load(s => new SceneObject("Keep"));
        Scenes.Load("Nowhere");
        t.Step();
        // The failed request does not throw into the game code; the scene made by t.Load simply
        // stays active.
        Assert.Equal("Test", t.World.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Keep"));
        Assert.True(t.World.Log.Contains("Nowhere", LogLevel.Error));
    }

    [Fact]
    public void A_failing_builder_leaves_a_usable_scene_and_the_error_reaches_the_caller()
    {
        using var t = new TestHost();
        Assert.Throws<InvalidOperationException>(() => t.Load(s =>
        {
            new SceneObject("Half").AddComponent<Probe>();
            // Thrown after Half exists, which leaves the scene partly built. Load must still start
            // the hooks of what is there before the exception gets out.
            throw new InvalidOperationException("broken builder");
        }));
        // What was built gets its hooks; frames go on.
        Assert.Contains("Half.Create", t.Journal);
        t.Step();
        Assert.Contains("Half.Update", t.Journal);
    }

    [Fact]
    public void The_log_has_one_line_for_a_restart_a_scene_change_and_a_quit()
    {
        using var t = new TestHost();
        t.World.Scenes.Register("A", _ => new SceneObject("a"));
        t.World.Scenes.Register("B", _ => new SceneObject("b"));
        t.World.LoadScene("A");

        Scenes.Reload();
        t.Step();
        Scenes.Load("B");
        t.Step();
        t.World.Quit();
        t.World.Quit();

        // The whole log is compared: the first load of A writes no line, and the second Quit adds
        // none.
        Assert.Equal(["Restart A", "Scene B", "Quit"], t.World.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Registering_is_checked()
    {
        var registry = new SceneRegistry();
        // Assert.Throws wants the exact type, so an empty name must give ArgumentException itself
        // and not a class derived from it.
        Assert.Throws<ArgumentException>(() => registry.Register("", s => { }));
        Assert.Throws<ArgumentNullException>(() => registry.Register("A", null!));
        registry.Register("A", s => { });
        registry.Register("A", s => { }); // replacing is fine
        // Registering A again replaces its builder and does not list the name twice.
        Assert.Equal(new[] { "A" }, registry.Names);
    }
}
