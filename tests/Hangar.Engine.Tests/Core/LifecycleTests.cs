/*
 * Checks which hooks components get, in what order and how often, by running scenes through a
 * TestHost and comparing its Journal with exact lists. Probe components write entries made of the
 * object's name, a dot and the hook, such as "A.Create". A test builds objects through t.Load or
 * directly, advances frames with t.Step, then asserts. The journal accumulates until it is
 * cleared, so the place of each Clear decides which entries the next comparison covers.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_created_enabled_first_active_per_frame_late()
    {
        using var t = new TestHost();
        t.Load(s =>
        {
            new SceneObject("A").AddComponent<Probe>();
            new SceneObject("B").AddComponent<Probe>();
        });

        // Every component of the scene is created before any first-active hook.
        Assert.Equal(new[] { "A.Create", "A.Enable", "B.Create", "B.Enable" }, t.Journal);
        t.Journal.Clear();

        t.Step();
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, t.Journal);
        t.Journal.Clear();

        t.Step();
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, t.Journal);
    }

    sealed class ReadsSettingAtCreation : Component
    {
        public int Setting;
        /// <summary>
        /// Starts at -1 so that three outcomes can be told apart: the hook never ran (-1), it ran
        /// before the builder set the field (0), or it ran after (7).
        /// </summary>
        public int SeenAtCreate = -1;
        protected internal override void OnCreate() => SeenAtCreate = Setting;
    }

    [Fact]
    public void Creation_hooks_of_a_scene_wait_until_its_builder_has_set_every_field()
    {
        using var t = new TestHost();
        ReadsSettingAtCreation c = null!;
        t.Load(s =>
        {
            // AddComponent returns before OnCreate has run here, because Load holds the hooks back
            // until its builder ends. That is what lets the next assignment reach the hook.
            c = new SceneObject("A").AddComponent<ReadsSettingAtCreation>();
            c.Setting = 7;
        });
        Assert.Equal(7, c.SeenAtCreate);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree_parent_first_and_reactivating_enables_it_again()
    {
        using var t = new TestHost();
        SceneObject parent = null!;
        t.Load(s =>
        {
            parent = new SceneObject("P");
            parent.AddComponent<Probe>();
            var child = new SceneObject("C", parent.Transform);
            child.AddComponent<Probe>();
            new SceneObject("G", child.Transform).AddComponent<Probe>();
        });
        // This frame uses up the Start hooks, so a Start entry after the reactivation below would
        // mean that a component had started twice.
        t.Step();
        t.Journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "P.Disable", "C.Disable", "G.Disable" }, t.Journal);
        t.Journal.Clear();

        t.Step();
        Assert.Empty(t.Journal); // nothing inactive runs its per-frame hooks

        // The three Enable entries come from this call, and the Update and LateUpdate entries from
        // the frame after it.
        parent.SetActive(true);
        t.Step();
        // Not created or started twice.
        Assert.Equal(new[] { "P.Enable", "C.Enable", "G.Enable", "P.Update", "C.Update", "G.Update", "P.LateUpdate", "C.LateUpdate", "G.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void A_child_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        using var t = new TestHost();
        SceneObject parent = null!, child = null!;
        t.Load(s =>
        {
            parent = new SceneObject("P");
            child = new SceneObject("C", parent.Transform);
            child.AddComponent<Probe>();
        });
        // The child goes off by its own flag while the parent is still active. The entry this
        // writes is dropped by the Clear below, so the later checks see only what the parent's
        // changes cause.
        child.SetActive(false);
        parent.SetActive(false);
        t.Journal.Clear();

        parent.SetActive(true);
        Assert.Empty(t.Journal);
        Assert.True(child.ActiveSelf == false && !child.ActiveInHierarchy);

        // Turning the child on under an inactive parent changes nothing visible either.
        parent.SetActive(false);
        // This sets the child's own flag, but being active in the hierarchy also needs an active
        // parent. The Enable hook therefore waits for the parent's SetActive(true) below.
        child.SetActive(true);
        Assert.Empty(t.Journal);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "C.Enable" }, t.Journal);
    }

    [Fact]
    public void Disabling_and_enabling_a_component_runs_its_hooks_each_time_and_only_on_change()
    {
        using var t = new TestHost();
        Probe p = null!;
        t.Load(s => p = new SceneObject("A").AddComponent<Probe>());
        t.Step();
        t.Journal.Clear();

        // Each value is assigned twice, yet only the real change writes an entry: four assignments
        // give one Disable and one Enable. The frame in between adds nothing, as the probe is off,
        // and Start is missing because the first frame already ran it.
        p.Enabled = false;
        p.Enabled = false;
        t.Step();
        p.Enabled = true;
        p.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "A.Disable", "A.Enable", "A.Update", "A.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void A_component_disabled_from_the_start_is_created_but_starts_only_once_enabled()
    {
        using var t = new TestHost();
        Probe p = null!;
        t.Load(s =>
        {
            p = new SceneObject("A").AddComponent<Probe>();
            // The flag is cleared inside the builder, before the held hooks run. Creation still
            // goes ahead, but no Enable is written until the flag is set again.
            p.Enabled = false;
        });
        t.Step(3);
        Assert.Equal(new[] { "A.Create" }, t.Journal);

        p.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "A.Create", "A.Enable", "A.Start", "A.Update", "A.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_starts_next_frame()
    {
        using var t = new TestHost();
        Probe adder = null!;
        Probe? added = null;
        t.Load(s => adder = new SceneObject("A").AddComponent<Probe>());
        t.Step();
        // The callback runs inside A's update, after "A.Update" has been written. It is called
        // again in the second frame, where the null check keeps it from adding another object.
        adder.OnUpdate = self =>
        {
            if (added != null) return;
            added = new SceneObject("N").AddComponent<Probe>();
            // Marks the moment after AddComponent has returned. N.Create and N.Enable standing
            // before it in the journal prove that both hooks ran inside that call.
            Journal.Write("added");
        };
        t.Journal.Clear();

        t.Step();
        Assert.Equal(new[] { "A.Update", "N.Create", "N.Enable", "added", "A.LateUpdate" }, t.Journal);
        t.Journal.Clear();

        // N had no per-frame hooks in the frame that added it. Its Start now comes ahead of
        // A.Update, so waiting starts run before the updates of the frame.
        t.Step();
        Assert.Equal(new[] { "N.Start", "A.Update", "N.Update", "A.LateUpdate", "N.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void Components_added_to_an_inactive_object_are_created_on_its_first_activation()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var obj = new SceneObject("A");
        // The object must be inactive before the component is added. On an active one, creation
        // would happen inside AddComponent and the journal would not stay empty.
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        t.Step();
        Assert.Empty(t.Journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "A.Create", "A.Enable" }, t.Journal);
        t.Step();
        Assert.Equal(new[] { "A.Create", "A.Enable", "A.Start", "A.Update", "A.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void An_object_made_under_an_inactive_parent_waits_for_the_parent()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var parent = new SceneObject("P");
        parent.SetActive(false);
        // The child's own flag is left alone, so its parent is the only thing that keeps it
        // inactive.
        var child = new SceneObject("C", parent.Transform);
        child.AddComponent<Probe>();
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(t.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "C.Create", "C.Enable" }, t.Journal);
    }

    sealed class EnablesOtherInStart : Component
    {
        /// <summary>
        /// Must be set before the first frame, because OnStart uses it without a null check.
        /// </summary>
        public Probe? Other;
        protected internal override void OnStart()
        {
            Journal.Write("E.Start");
            Other!.Enabled = true;
        }
    }

    [Fact]
    public void A_component_enabled_by_another_first_active_hook_still_starts_before_its_first_update()
    {
        using var t = new TestHost();
        Probe late = null!;
        t.Load(s =>
        {
            var obj = new SceneObject("E");
            late = new SceneObject("L").AddComponent<Probe>();
            // The probe is switched off before its hooks run, so its first Enable comes from E's
            // start hook. That happens while starts are being handed out, and L must still get its
            // Start and Update in the same frame.
            late.Enabled = false;
            obj.AddComponent<EnablesOtherInStart>().Other = late;
        });
        t.Journal.Clear();
        t.Step();
        Assert.Equal(new[] { "E.Start", "L.Enable", "L.Start", "L.Update", "L.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void Per_frame_hooks_run_only_for_classes_that_have_them()
    {
        using var t = new TestHost();
        t.Load(s => new SceneObject("A").AddComponent<Probe>());
        // No frame has been run yet, so the probe joins these lists as part of loading rather than
        // at its first update.
        Assert.Single(t.World.ActiveScene.Updaters);
        Assert.Single(t.World.ActiveScene.LateUpdaters);
        Assert.Empty(t.World.ActiveScene.EarlyUpdaters); // the transform takes no part
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_once_when_switched_on_again()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var p = new SceneObject("A").AddComponent<Probe>();
        // Switching back and forth before any frame must not queue a second start, and the two
        // frames run while the probe is off must not use up the one it is owed.
        p.Enabled = false;
        p.Enabled = true;
        p.Enabled = false;
        t.Step(2);
        p.Enabled = true;
        t.Step(2);
        Assert.Equal(1, t.Journal.Count(l => l == "A.Start"));
        // Only the two frames after the last switch-on count; the two run while it was off add
        // nothing.
        Assert.Equal(2, p.Updates);
    }
}
