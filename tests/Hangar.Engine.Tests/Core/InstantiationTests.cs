/*
 * Checks what Instantiate copies, shares, remaps and resets. The nested Template builds a small
 * hierarchy whose references point down, up and outside, and whose Holder component has one field
 * for each kind of data. A test loads the template, copies it and compares the copy with the
 * original, by reference for objects and by value for settings. The remaining tests cover the
 * pose, the names, the active and enabled flags, and the point at which the copy's hooks run.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public class InstantiationTests
{
    /// <summary>
    /// A plain class, not a component. The copy of a Holder gets its own Slot, and the Anchor
    /// inside is remapped like a direct reference.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public string Label = "";
        public Transform? Anchor;
    }

    /// <summary>
    /// Each field stands for one copying rule; the initial values are what a copy shows when a
    /// field is not carried over.
    /// </summary>
    public sealed class Holder : Component
    {
        public Probe[] Probes = Array.Empty<Probe>();
        public List<Transform> Transforms = new();
        public List<int> Numbers = new();
        public Slot Slot = new();
        public Material? Material;
        public Mesh? Mesh;
        /// <summary>
        /// Private, but the attribute makes it part of the copied settings: 3 in the template gives
        /// 3 in the copy.
        /// </summary>
        [Setting] float _speed;
        /// <summary>
        /// Private and unmarked, so it counts as run-time state: the template holds 4 and the copy
        /// starts at 0.
        /// </summary>
        float _runtime;
        /// <summary>
        /// Public fields are normally copied; the attribute opts this one out, so 6 in the template
        /// becomes 0 in the copy.
        /// </summary>
        [NotCopied] public int Scratch;
        /// <summary>
        /// A readonly field is not carried over. The copy keeps the empty list from its own
        /// initializer, even though the template's list has an entry.
        /// </summary>
        public readonly List<int> Fixed = new();

        public float Speed { get => _speed; set => _speed = value; }
        public float Runtime { get => _runtime; set => _runtime = value; }
    }

    /// <summary>R (probe) → C (probe, holder) → G; O sits outside the template.</summary>
    sealed class Template
    {
        /// <summary>
        /// These stay null until Build has run, so a test hands Build to Load before reading them.
        /// </summary>
        public SceneObject Root = null!, Child = null!, Grandchild = null!, Outside = null!;
        public Probe RootProbe = null!, ChildProbe = null!;
        public Holder Holder = null!;

        /// <summary>
        /// Has the signature of a scene builder so that Load can call it. The scene argument is not
        /// needed, as new objects join the scene being built.
        /// </summary>
        public void Build(Scene _)
        {
            Outside = new SceneObject("O");
            Root = new SceneObject("R");
            Child = new SceneObject("C", Root.Transform);
            Grandchild = new SceneObject("G", Child.Transform);
            // All objects and components exist before any field is set, because the references
            // between R and C run both ways.
            RootProbe = Root.AddComponent<Probe>();
            ChildProbe = Child.AddComponent<Probe>();
            Holder = Child.AddComponent<Holder>();

            RootProbe.Other = ChildProbe;                 // inside
            RootProbe.Target = Grandchild.Transform;      // inside
            RootProbe.Setting = 5;
            RootProbe.PrivateState = 9;
            ChildProbe.Other = RootProbe;                 // inside, pointing up
            ChildProbe.Target = Outside.Transform;        // outside
            Holder.Probes = new[] { RootProbe, ChildProbe };
            // One entry outside and one inside the template, so a copy has to decide entry by
            // entry: O stays, G is replaced by its copy.
            Holder.Transforms = new List<Transform> { Outside.Transform, Grandchild.Transform };
            Holder.Numbers = new List<int> { 1, 2 };
            Holder.Slot = new Slot { Label = "wing", Anchor = Grandchild.Transform };
            Holder.Material = new Material("Paint");
            Holder.Mesh = new Mesh("Wing");
            Holder.Speed = 3f;
            Holder.Runtime = 4f;
            Holder.Scratch = 6;
            Holder.Fixed.Add(1);
        }
    }

    [Fact]
    public void References_inside_the_copy_point_to_the_copies_and_references_outside_stay()
    {
        using var t = new TestHost();
        var tpl = new Template();
        t.Load(tpl.Build);

        SceneObject copy = EngineObject.Instantiate(tpl.Root);
        Probe rootCopy = copy.GetComponent<Probe>()!;
        // C is the one child of R, so index 0 is enough to find its copy.
        SceneObject childCopy = copy.Transform.GetChild(0).SceneObject;
        Probe childProbeCopy = childCopy.GetComponent<Probe>()!;
        Transform grandCopy = childCopy.Transform.GetChild(0);

        Assert.Same(childProbeCopy, rootCopy.Other);
        Assert.Same(grandCopy, rootCopy.Target);
        Assert.Same(rootCopy, childProbeCopy.Other);
        Assert.Same(tpl.Outside.Transform, childProbeCopy.Target);
        // The template is untouched.
        Assert.Same(tpl.ChildProbe, tpl.RootProbe.Other);
        Assert.Same(tpl.Grandchild.Transform, tpl.RootProbe.Target);
    }

    [Fact]
    public void Collections_and_plain_data_are_copied_with_their_references_remapped()
    {
        using var t = new TestHost();
        var tpl = new Template();
        t.Load(tpl.Build);

        SceneObject copy = EngineObject.Instantiate(tpl.Root);
        Holder h = copy.GetComponentInChildren<Holder>()!;
        Probe rootCopy = copy.GetComponent<Probe>()!;
        // The path works because only the top object of a copy is renamed; C and G keep their
        // names.
        Transform grandCopy = copy.Transform.Find("C/G")!;

        // Engine objects are equal here only if they are the same instance, so this proves that
        // both entries were remapped to the copies and kept their order.
        Assert.Equal(new[] { rootCopy, h.GetComponent<Probe>()! }, h.Probes);
        Assert.NotSame(tpl.Holder.Probes, h.Probes);
        Assert.Equal(new[] { tpl.Outside.Transform, grandCopy }, h.Transforms);
        Assert.NotSame(tpl.Holder.Transforms, h.Transforms);
        // Changing the copy's list and finding 1, 2 in the template shows that the two share no
        // storage.
        h.Numbers.Add(3);
        Assert.Equal(new[] { 1, 2 }, tpl.Holder.Numbers);
        Assert.NotSame(tpl.Holder.Slot, h.Slot);
        Assert.Equal("wing", h.Slot.Label);
        Assert.Same(grandCopy, h.Slot.Anchor);
    }

    [Fact]
    public void Settings_are_copied_run_time_state_starts_fresh_and_assets_stay_shared()
    {
        using var t = new TestHost();
        var tpl = new Template();
        t.Load(tpl.Build);

        SceneObject copy = EngineObject.Instantiate(tpl.Root);
        Probe p = copy.GetComponent<Probe>()!;
        Holder h = copy.GetComponentInChildren<Holder>()!;

        Assert.Equal(5, p.Setting);
        Assert.Equal(0, p.PrivateState);
        Assert.Equal(3f, h.Speed);
        Assert.Equal(0f, h.Runtime);
        Assert.Equal(0, h.Scratch);
        Assert.Empty(h.Fixed);
        // The very same instance, not an equal one: a change to the material made through the copy
        // would show on the template too.
        Assert.Same(tpl.Holder.Material, h.Material);
        Assert.Same(tpl.Holder.Mesh, h.Mesh);
    }

    [Fact]
    public void The_copy_is_named_placed_like_the_original_and_created_at_once_in_hierarchy_order()
    {
        using var t = new TestHost();
        var tpl = new Template();
        t.Load(tpl.Build);
        tpl.Root.Transform.Position = new Vec3(1, 2, 3);
        tpl.Root.Transform.Rotation = QuatUtil.Euler(0, 45, 0);
        tpl.Child.Transform.LocalPosition = new Vec3(0, 1, 0);
        t.Step();
        t.Journal.Clear();

        SceneObject copy = EngineObject.Instantiate(tpl.Root);
        Assert.Equal("R(Clone)", copy.Name);
        Assert.Equal("C", copy.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(new Vec3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(tpl.Child.Transform.Position, copy.Transform.GetChild(0).Position);
        Assert.Contains(copy, t.World.ActiveScene.RootObjects);
        // Instantiate itself runs these hooks, finishing R's pair before starting on C's. Start is
        // not among them; it waits for the next frame. G adds no lines because it carries no
        // probe.
        Assert.Equal(new[] { "R(Clone).Create", "R(Clone).Enable", "C.Create", "C.Enable" }, t.Journal);

        t.Journal.Clear();
        t.Step();
        Assert.Contains("R(Clone).Start", t.Journal);
        Assert.Single(t.Journal, "C.Start"); // the copy's; the template's C started a frame ago
    }

    [Fact]
    public void Copying_a_component_returns_the_copy_of_that_component()
    {
        using var t = new TestHost();
        var tpl = new Template();
        t.Load(tpl.Build);
        // Asking for a component copies the whole object it sits on, its other components
        // included, and hands back the counterpart of the one passed in.
        Holder h = EngineObject.Instantiate(tpl.Holder);
        Assert.NotSame(tpl.Holder, h);
        Assert.Equal("C(Clone)", h.SceneObject.Name);
        Assert.Null(h.Transform.Parent); // a copy without a parent is a root
        Assert.Equal(new[] { tpl.RootProbe, h.GetComponent<Probe>()! }, h.Probes); // the root probe is outside this copy
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_pose_and_an_explicit_pose_is_in_world_space()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var original = new SceneObject("X");
        original.Transform.LocalPosition = new Vec3(1, 0, 0);
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vec3(10, 0, 0);
        parent.Transform.LocalScale = new Vec3(2, 2, 2);

        SceneObject under = EngineObject.Instantiate(original, parent.Transform);
        Assert.Same(parent.Transform, under.Transform.Parent);
        Assert.Equal(new Vec3(1, 0, 0), under.Transform.LocalPosition);
        // The local position is kept and the parent applied to it: 10 + 2 * 1 = 12.
        Assert.Equal(new Vec3(12, 0, 0), under.Transform.Position);

        Quat rot = QuatUtil.Euler(0, 90, 0);
        SceneObject placed = EngineObject.Instantiate(original, new Vec3(0, 5, 0), rot, parent.Transform);
        // Here the pose is not relative to the parent. With the parent at x = 10 and scaled by 2,
        // the copy ends up with the local position (-5, 2.5, 0) to stand at (0, 5, 0). The
        // tolerances leave room for float rounding.
        Assert.True(Vec3.Distance(new Vec3(0, 5, 0), placed.Transform.Position) < 1e-4f);
        Assert.True(QuatUtil.Angle(rot, placed.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Inactive_parts_and_disabled_components_stay_so_in_the_copy()
    {
        using var t = new TestHost();
        var tpl = new Template();
        t.Load(tpl.Build);
        // Without a probe on G, the missing G.Create line below would prove nothing.
        tpl.Grandchild.AddComponent<Probe>();
        tpl.Grandchild.SetActive(false);
        tpl.ChildProbe.Enabled = false;
        t.Journal.Clear();

        SceneObject copy = EngineObject.Instantiate(tpl.Root);
        Transform g = copy.Transform.Find("C/G")!;
        Assert.False(g.SceneObject.ActiveSelf);
        Assert.False(copy.Transform.GetChild(0).GetComponent<Probe>()!.Enabled);
        // The copy of C is created (not enabled); the inactive G is not created at all.
        Assert.Equal(new[] { "R(Clone).Create", "R(Clone).Enable", "C.Create" }, t.Journal);

        // The root's own flag is carried over as well, so a copy of an inactive template comes out
        // inactive and the caller has to switch it on.
        tpl.Root.SetActive(false);
        SceneObject copyOfInactive = EngineObject.Instantiate(tpl.Root);
        Assert.False(copyOfInactive.ActiveSelf);
    }

    [Fact]
    public void Copies_made_while_a_scene_is_built_are_created_once_with_the_scene()
    {
        using var t = new TestHost();
        t.Load(s =>
        {
            var tpl = new SceneObject("T");
            tpl.AddComponent<Probe>();
            // While the builder runs, hooks are held back. The copy must not be created once by
            // this call and again when the scene starts.
            EngineObject.Instantiate(tpl);
        });
        // The journal is compared whole, so a second Create for either object would fail the test.
        Assert.Equal(new[] { "T.Create", "T.Enable", "T(Clone).Create", "T(Clone).Enable" }, t.Journal);
    }

    [Fact]
    public void Copying_a_destroyed_object_is_refused()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var obj = new SceneObject("A");
        EngineObject.DestroyImmediate(obj);
        // The dead object is refused as a bad argument, before any copy is handed back.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(obj));
    }
}
