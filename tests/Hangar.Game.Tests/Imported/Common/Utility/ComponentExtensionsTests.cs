/*
 * Checks helpers that search up a transform chain, add a component only if there is none, and
 * search down a hierarchy by name. Chain builds the three-level line used by the upward searches,
 * always started from the leaf; the other tests make their own objects. A Marker is an empty
 * component, so finding one says only where it sits.
 */
using Hangar.Engine;
using Imported.Common.Utility;

namespace Hangar.Game.Tests.Imported.Common.Utility;

public class ComponentExtensionsTests : IDisposable
{
    sealed class Marker : Component;

    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>root → middle → leaf; returns the three transforms.</summary>
    static (Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        Transform root = new SceneObject("root").Transform;
        Transform middle = new SceneObject("middle", root).Transform;
        Transform leaf = new SceneObject("leaf", middle).Transform;
        return (root, middle, leaf);
    }

    /// <summary>
    /// From the leaf, depth 3 covers leaf and middle, so a marker on root is missed until depth 4.
    /// Depths of 1 and below, negative ones included, give null and do not throw.
    /// </summary>
    [Theory]
    // depth − 1 transforms are looked at, the start first.
    [InlineData("leaf", 2, "leaf")]
    [InlineData("leaf", 1, null)]     // depth 1: nothing is looked at
    [InlineData("leaf", 0, null)]
    [InlineData("leaf", -3, null)]
    [InlineData("middle", 2, null)]   // only the leaf itself
    [InlineData("middle", 3, "middle")]
    [InlineData("root", 3, null)]
    [InlineData("root", 4, "root")]
    [InlineData("root", 50, "root")]
    [InlineData(null, 50, null)]      // runs out of parents
    public void GetComponentInTransformUpwards_looks_at_depth_minus_one_transforms(string? markedAt, int depth, string? expected)
    {
        var (root, middle, leaf) = Chain();
        // A null markedAt equals none of the three names, so the chain stays without a marker.
        foreach (Transform t in new[] { root, middle, leaf })
            if (t.SceneObject.Name == markedAt) t.SceneObject.AddComponent<Marker>();

        Marker? found = leaf.GetComponentInTransformUpwards<Marker>(depth);
        Assert.Equal(expected, found == null ? null : found.SceneObject.Name);
    }

    [Fact]
    public void GetComponentInTransformUpwards_takes_the_nearest()
    {
        // Middle and root both lie within depth 10, so the result depends on the order of the
        // search and not on its reach.
        var (root, middle, leaf) = Chain();
        root.SceneObject.AddComponent<Marker>();
        Marker near = middle.SceneObject.AddComponent<Marker>();
        Assert.Same(near, leaf.GetComponentInTransformUpwards<Marker>(10));
    }

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing()
    {
        var obj = new SceneObject("holder");
        Marker added = obj.GetOrAddComponent<Marker>();
        Assert.Same(added, obj.GetOrAddComponent<Marker>());
        Assert.Single(obj.GetComponents<Marker>());

        // Removal has to be immediate, as no frame is stepped before the next call, which must see
        // the component as missing and add a new one.
        EngineObject.DestroyImmediate(added);
        Marker again = obj.GetOrAddComponent<Marker>();
        Assert.NotSame(added, again);
        // Uses the component's conversion to bool, which tells a live object from a destroyed one.
        Assert.True(again);
    }

    [Fact]
    public void FindChildRecursive_searches_breadth_first_by_exact_name()
    {
        Transform top = new SceneObject("top").Transform;
        Transform a = new SceneObject("a", top).Transform;
        // This one is three levels down and the other target two. A depth-first search would enter
        // branch a first and return this one.
        new SceneObject("target", new SceneObject("a1", a).Transform); // deeper, in the first branch
        Transform b = new SceneObject("b", top).Transform;
        Transform shallow = new SceneObject("target", b).Transform;
        new SceneObject("Hidden", b).SetActive(false);

        Assert.Same(shallow.SceneObject, top.FindChildRecursive("target")!.SceneObject);
        Assert.Same(top, top.FindChildRecursive("top"));   // the start is the first candidate
        Assert.NotNull(top.FindChildRecursive("Hidden"));  // inactive ones count
        Assert.Null(top.FindChildRecursive("hidden"));     // case matters
        Assert.Null(top.FindChildRecursive("missing"));
    }
}
