/*
 * Pins down what destroying scene objects and components does: when the teardown happens, which
 * hooks run in which order, and how a dead object compares afterwards. A test makes its own
 * TestHost, loads a scene through a builder callback, steps frames and reads the journal that
 * Probe components write to. Deferred Destroy calls are observed across a Step, while
 * DestroyImmediate is checked right after the call. Several tests clear the journal after the
 * set-up, so that the expected arrays hold just the lines of the frame under test.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        Probe a = null!, b = null!;
        t.Load(s =>
        {
            a = new SceneObject("A").AddComponent<Probe>();
            b = new SceneObject("B").AddComponent<Probe>();
        });
        // This first frame uses up the Start hooks, so the second one journals nothing but
        // updates, late updates and the teardown.
        t.Step();
        bool existedAfterRequest = false;
        a.OnUpdate = _ =>
        {
            EngineObject.Destroy(b.SceneObject);
            // b != null goes through the engine's own comparison, so B still counts as existing
            // here, while the pending flag shows that the request was recorded.
            existedAfterRequest = b != null && b.SceneObject.IsDestroyPending;
        };
        t.Journal.Clear();

        t.Step();
        Assert.True(existedAfterRequest);
        // B still runs its hooks this frame; it goes after every late hook.
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "B.Disable", "B.Destroy" }, t.Journal);
        // The variable still holds a reference; it is the overloaded == that reports the destroyed
        // component as null. That is why the next line can go through b to read its scene object.
        Assert.True(b == null);
        Assert.True(b!.SceneObject == null);
        Assert.DoesNotContain(t.World.ActiveScene.RootObjects, o => o.Name == "B");
    }

    [Fact]
    public void A_destroyed_object_counts_as_none_in_every_existence_test()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var obj = new SceneObject("A");
        Probe p = obj.AddComponent<Probe>();
        // Only the scene object is named here, yet the probe must fail the same tests below, since
        // components go with their object.
        EngineObject.DestroyImmediate(obj);

        Assert.True(obj == null);
        Assert.False(obj != null);
        Assert.False(obj);
        Assert.True(p == null);
        Assert.False(p);
        // Two destroyed objects are equal as "none", and unequal to a live one.
        var live = new SceneObject("L");
        Assert.True(obj == (EngineObject?)p);
        Assert.False(obj == live);
        Assert.True(live);
        // A lookup on a destroyed object answers null instead of throwing.
        Assert.Null(obj!.GetComponent<Probe>());
    }

    [Fact]
    public void Destroying_an_object_runs_disable_then_destroy_for_the_whole_hierarchy_and_detaches_it()
    {
        using var t = new TestHost();
        SceneObject root = null!, mid = null!;
        t.Load(s =>
        {
            root = new SceneObject("R");
            mid = new SceneObject("M", root.Transform);
            mid.AddComponent<Probe>();
            new SceneObject("L", mid.Transform).AddComponent<Probe>();
        });
        t.Step();
        t.Journal.Clear();

        EngineObject.Destroy(mid);
        t.Step();
        // Teardown takes two passes over the hierarchy, parent first in both: M and L are disabled
        // before either gets its Destroy hook. Events leaves out the per-frame update lines that
        // Journal would show.
        Assert.Equal(new[] { "M.Disable", "L.Disable", "M.Destroy", "L.Destroy" }, t.Events);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(root);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var obj = new SceneObject("A");
        Probe p = obj.AddComponent<Probe>();
        EngineObject.Destroy(p);
        // The request is only recorded so far; the component can be found until the frame ends.
        Assert.Same(p, obj.GetComponent<Probe>());
        t.Step();
        Assert.True(p == null);
        Assert.True(obj);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.DoesNotContain(obj.Components, c => c is Probe);
        Assert.DoesNotContain(p, t.World.ActiveScene.Updaters); // the frame's lists drop it too
        // The probe was added after the load, so Create and Enable ran inside AddComponent. Start
        // and the teardown both belong to the single Step, which means a pending destroy does not
        // hold back Start.
        Assert.Equal(new[] { "A.Create", "A.Enable", "A.Start", "A.Disable", "A.Destroy" }, t.Events);
    }

    [Fact]
    public void Destroy_twice_or_after_it_took_effect_is_harmless()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var obj = new SceneObject("A");
        obj.AddComponent<Probe>();
        EngineObject.Destroy(obj);
        // Covers a second request while the first is pending. The calls after the Step cover an
        // object already gone, by both routes, and a null argument.
        EngineObject.Destroy(obj);
        t.Step();
        EngineObject.Destroy(obj);
        EngineObject.DestroyImmediate(obj);
        EngineObject.Destroy(null);
        t.Step();
        // Passes only if exactly one line equals A.Destroy, so a repeated request must not run the
        // hook again.
        Assert.Single(t.Journal, "A.Destroy");
    }

    [Fact]
    public void Immediate_destroy_takes_effect_at_once_and_the_rest_of_the_frame_skips_it()
    {
        using var t = new TestHost();
        Probe a = null!, b = null!;
        t.Load(s =>
        {
            a = new SceneObject("A").AddComponent<Probe>();
            b = new SceneObject("B").AddComponent<Probe>();
        });
        t.Step();
        a.OnUpdate = _ =>
        {
            EngineObject.DestroyImmediate(b.SceneObject);
            // Written from inside A's update, so the place of "gone" after B.Destroy proves that
            // B's hooks ran within the DestroyImmediate call. B.Update and B.LateUpdate are
            // missing because A comes first in the frame.
            Journal.Write(b == null ? "gone" : "still there");
        };
        t.Journal.Clear();

        t.Step();
        Assert.Equal(new[] { "A.Update", "B.Disable", "B.Destroy", "gone", "A.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void Components_may_destroy_themselves_and_others_while_the_frame_iterates_them()
    {
        using var t = new TestHost();
        var probes = new List<Probe>();
        t.Load(s =>
        {
            for (int i = 0; i < 6; i++) probes.Add(new SceneObject("P" + i).AddComponent<Probe>());
        });
        t.Step();
        // Each destroys itself and, at once, the next one.
        for (int i = 0; i < probes.Count; i++)
        {
            // Each callback needs its own copy. The loop variable is shared by the closures and
            // stands at 6 once they run, so 6 + 1 < 6 would fail and no probe would destroy its
            // neighbour.
            int k = i;
            probes[i].OnUpdate = self =>
            {
                EngineObject.Destroy(self.SceneObject);
                if (k + 1 < probes.Count) EngineObject.DestroyImmediate(probes[k + 1].SceneObject);
            };
        }
        t.Journal.Clear();
        t.Step();
        // P0 updates and removes P1; P2 updates and removes P3; P4 updates and removes P5.
        Assert.Equal(new[] { "P0.Update", "P2.Update", "P4.Update" }, t.Journal.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)));
        t.Step();
        Assert.Empty(t.World.ActiveScene.RootObjects);
        Assert.Empty(t.World.ActiveScene.Updaters);
    }

    sealed class DestroysOtherOnDestroy : Component
    {
        public SceneObject? Other;
        /// <summary>
        /// Asks for another destroy while the engine is already working through the pending ones.
        /// </summary>
        protected internal override void OnDestroy() => Destroy(Other);
    }

    [Fact]
    public void Destroys_asked_for_by_destroy_hooks_happen_in_the_same_frame()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var other = new SceneObject("O");
        other.AddComponent<Probe>();
        var first = new SceneObject("F");
        first.AddComponent<DestroysOtherOnDestroy>().Other = other;
        EngineObject.Destroy(first);
        // A single Step is the point: O has to go in the same frame as F, not one later.
        t.Step();
        Assert.True(other == null);
    }

    [Fact]
    public void Destroy_after_seconds_counts_game_time()
    {
        using var t = new TestHost(frameTime: 0.1f);
        t.Load(s => { });
        var obj = new SceneObject("A");
        EngineObject.Destroy(obj, 1f);
        // Ten frames of 0.1 s make up the second. After 9 frames (0.9 s) the object must live and
        // after 11 (1.1 s) it must be gone; the tenth, where float rounding could tip the sum
        // either way, is left open.
        t.Step(9);
        Assert.True(obj);
        t.Step(2);
        Assert.True(obj == null);
    }

    [Fact]
    public void Adding_to_a_destroyed_object_is_refused_with_a_clear_message()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var obj = new SceneObject("A");
        EngineObject.DestroyImmediate(obj);
        var e = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Probe>());
        Assert.Contains("destroyed", e.Message);
    }

    [Fact]
    public void A_component_never_created_gets_no_destroy_hook()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var obj = new SceneObject("A");
        // Must come before AddComponent: on an active object the probe would be created and
        // enabled at once, and would then be owed its Disable and Destroy hooks.
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        EngineObject.DestroyImmediate(obj);
        Assert.Empty(t.Journal);
    }

    [Fact]
    public void Destroyed_objects_keep_their_identity_in_sets_and_lists()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var set = new HashSet<EngineObject>();
        var list = new List<SceneObject>();
        for (int i = 0; i < 2000; i++)
        {
            var o = new SceneObject("O" + i);
            EngineObject.DestroyImmediate(o);
            // The set relies on Equals and GetHashCode. If Equals followed ==, all these dead
            // objects would count as the same and the set would not reach 2000.
            set.Add(o);
            list.Add(o);
        }

        Assert.Equal(2000, set.Count);
        // Removal finds the very object, not the first destroyed one.
        list.Remove(list[1500]);
        Assert.Equal("O1501", list[1500].Name);
        // This line tells the two kinds of removal apart. Taking out O0 would also shift O1501 to
        // index 1500, but it would leave O1 at the front.
        Assert.Equal("O0", list[0].Name);
        // == stays the existence test.
        Assert.True(list[0] == list[1]);
        Assert.False(list[0].Equals(list[1]));
        // Differs from == on purpose of the contract: the same object compares as null with ==,
        // yet Equals keeps to identity.
        Assert.False(list[0].Equals(null));
        Assert.True(list[0].Equals(list[0]));
    }
}
