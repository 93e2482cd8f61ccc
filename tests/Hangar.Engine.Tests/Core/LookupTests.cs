/*
 * Covers the ways to find components and objects: down and up a hierarchy, across the scene by
 * class or interface, on a single object, and by name or path. BuildTree supplies a tree with an
 * inactive branch, and Names flattens a result into one string, so that both membership and order
 * are checked at once. The recurring rule is that inactive objects are left out unless asked for,
 * with lookup by path as the exception.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public class LookupTests
{
    public interface IMarker;

    public sealed class Marked : Component, IMarker;

    /// <summary>Root → A → A1, Root → B (inactive) → B1, Root → C; every object carries a probe named after it.</summary>
    static SceneObject BuildTree()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        new SceneObject("A1", a.Transform);
        var b = new SceneObject("B", root.Transform);
        new SceneObject("B1", b.Transform);
        new SceneObject("C", root.Transform);
        foreach (SceneObject o in All(root)) o.AddComponent<Probe>();
        // Comes last, so that the probes are added while the whole tree is active. B1's own flag
        // stays on; it is inactive only through B.
        b.SetActive(false);
        return root;
    }

    /// <summary>
    /// Yields the object itself and then each child's whole subtree, which gives Root, A, A1, B,
    /// B1, C. This is the order the engine's own lookup is held to.
    /// </summary>
    static IEnumerable<SceneObject> All(SceneObject o)
    {
        yield return o;
        foreach (Transform c in o.Transform.Children)
            foreach (SceneObject d in All(c.SceneObject)) yield return d;
    }

    static string Names(IEnumerable<Component> cs) => string.Join(" ", cs.Select(c => c.SceneObject.Name));

    [Theory]
    [InlineData(false, "Root A A1 C")]          // active only: the inactive branch is skipped whole
    [InlineData(true, "Root A A1 B B1 C")]      // depth first, parent before children, root included
    public void Components_in_a_hierarchy_come_depth_first(bool includeInactive, string expected)
    {
        using var t = new TestHost();
        SceneObject root = null!;
        t.Load(_ => root = BuildTree());
        Assert.Equal(expected, Names(root.GetComponentsInChildren<Probe>(includeInactive)));
        // The list starts with a leftover null entry. The filling overload has to clear it first,
        // or Names would fail on it.
        var into = new List<Probe> { null! };
        root.GetComponentsInChildren(into, includeInactive);
        Assert.Equal(expected, Names(into));
    }

    [Fact]
    public void The_first_component_in_a_hierarchy_is_the_nearest_in_that_order()
    {
        using var t = new TestHost();
        SceneObject root = null!;
        t.Load(_ => root = BuildTree());
        Transform b = root.Transform.Find("B")!;
        // B carries a probe itself, but the search starts at an inactive object and so finds
        // nothing by default.
        Assert.Null(b.SceneObject.GetComponentInChildren<Probe>());
        Assert.Equal("B", b.SceneObject.GetComponentInChildren<Probe>(includeInactive: true)!.SceneObject.Name);
        Assert.Equal("Root", root.GetComponentInChildren<Probe>()!.SceneObject.Name);
        // Bare gets no probe, so the search has to climb; A1 must win although A and Root carry
        // probes too.
        var bare = new SceneObject("Bare", root.Transform.Find("A/A1"));
        Assert.Equal("A1", bare.GetComponentInParent<Probe>()!.SceneObject.Name); // itself first, then each ancestor
    }

    [Fact]
    public void Scene_look_ups_take_the_active_component_of_a_class_unless_asked_for_inactive_ones()
    {
        using var t = new TestHost();
        t.Load(s =>
        {
            // Created first and then switched off. It is passed over by default, but comes ahead
            // of On once inactive objects are allowed.
            new SceneObject("Off").AddComponent<Marked>().SceneObject.SetActive(false);
            var parent = new SceneObject("P");
            new SceneObject("On", parent.Transform).AddComponent<Marked>();
        });
        Assert.Equal("On", Component.FindObjectOfType<Marked>()!.SceneObject.Name);
        Assert.Equal("Off", Component.FindObjectOfType<Marked>(includeInactive: true)!.SceneObject.Name);
        // The interface has no SceneObject, hence the match to Marked. A failed lookup gives null,
        // which does not equal "On".
        Assert.Equal("On", Component.FindObjectOfType<IMarker>() is Marked m ? m.SceneObject.Name : null);
        Assert.Equal(new[] { "On" }, Component.FindObjectsOfType<Marked>().Select(x => x.SceneObject.Name));
        Assert.Equal(new[] { "Off", "On" }, Component.FindObjectsOfType<Marked>(true).Select(x => x.SceneObject.Name));
        Assert.Null(Component.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Destroyed_components_are_found_until_the_destroy_takes_effect_and_never_after()
    {
        using var t = new TestHost();
        t.Load(s => new SceneObject("A").AddComponent<Marked>());
        Marked m = Component.FindObjectOfType<Marked>()!;
        EngineObject.Destroy(m);
        Assert.Same(m, Component.FindObjectOfType<Marked>());
        t.Step();
        Assert.Null(Component.FindObjectOfType<Marked>());
        // Only the component was destroyed; its object A is still in the scene.
        Assert.Null(t.World.ActiveScene.Find("A")!.GetComponent<Marked>());
    }

    [Fact]
    public void Components_of_one_object_come_in_the_order_they_were_added()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var o = new SceneObject("A");
        Probe first = o.AddComponent<Probe>();
        Marked marked = o.AddComponent<Marked>();
        Probe second = o.AddComponent<Probe>();
        // The Marked added between the two probes is left out without disturbing their order.
        Assert.Equal(new[] { first, second }, o.GetComponents<Probe>());
        Assert.Same(first, o.GetComponent<Probe>());
        Assert.True(o.TryGetComponent(out IMarker found) && ReferenceEquals(found, marked));
        Assert.False(o.TryGetComponent(out Light _));
        // A new object already has its Transform, so index 0 is taken before the first
        // AddComponent.
        Assert.IsType<Transform>(o.Components[0]);
    }

    [Fact]
    public void Objects_are_found_by_name_and_by_path()
    {
        using var t = new TestHost();
        SceneObject root = null!;
        t.Load(_ => root = BuildTree());
        Assert.Same(root.Transform.Find("A/A1")!.SceneObject, SceneObject.Find("A1"));
        // B1's own flag is on, but its parent B is inactive, and that is enough to hide it.
        Assert.Null(SceneObject.Find("B1")); // only active objects are found by name
        Assert.NotNull(root.Transform.Find("B/B1")); // a path finds inactive children
        Assert.Null(root.Transform.Find("A/Nope"));
        Assert.Null(root.Transform.Find("a")); // names are case-sensitive
        Assert.Null(root.Transform.Find("A/A1/")); // a path ends at a name
        Assert.Null(root.Transform.Find("A1")); // a path starts under the transform
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The path must be walked without splitting it into new strings, as the byte count has to
        // stay at zero. The same lookup already ran above, so first-call costs are not measured.
        Transform? found = root.Transform.Find("B/B1");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(found);
    }
}
