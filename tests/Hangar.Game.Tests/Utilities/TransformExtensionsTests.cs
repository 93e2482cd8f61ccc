/*
 * Builds a small parent-and-children hierarchy in a headless scene and checks how its direct
 * children are listed and destroyed. xUnit creates a new instance for each test, so the
 * constructor rebuilds the hierarchy every time and one test's reordering or destruction can't
 * reach another.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.Utilities;

/// <summary>Listing and removing direct children, on a parent with an active, an inactive and a nested child.</summary>
public class TransformExtensionsTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Assigned inside the scene callback, hence the null! placeholders; tests rely on it having
    /// run before the constructor ends.
    /// </summary>
    Transform _parent = null!, _first = null!, _hidden = null!, _last = null!, _grandchild = null!;

    public TransformExtensionsTests()
    {
        _host.LoadScene("children", _ =>
        {
            _parent = new SceneObject("parent").Transform;
            _first = new SceneObject("first", _parent).Transform;
            _hidden = new SceneObject("hidden", _parent).Transform;
            _hidden.SceneObject.SetActive(false);
            _last = new SceneObject("last", _parent).Transform;
            _grandchild = new SceneObject("grandchild", _first).Transform;
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void First_level_children_come_in_sibling_order_without_grandchildren()
    {
        Assert.Equal(new[] { _first, _last }, _parent.Qz_GetFirstLevelChildren(includeInactive: false));
        Assert.Equal(new[] { _first, _hidden, _last }, _parent.Qz_GetFirstLevelChildren(includeInactive: true));
        // Moving the last child to index 0 turns first, hidden, last into last, first, hidden, so
        // creation order can't pass for sibling order.
        _last.SetSiblingIndex(0);
        Assert.Equal(new[] { _last, _first, _hidden }, _parent.Qz_GetFirstLevelChildren(includeInactive: true));
    }

    [Fact]
    public void DestroyAllChildren_takes_effect_at_the_end_of_the_frame()
    {
        Assert.Same(_parent, _parent.Qz_DestroyAllChildren());
        Assert.Equal(3, _parent.ChildCount);
        // The Transform itself converts to bool: true while alive, false once destroyed, though
        // the field still holds a reference.
        Assert.True(_hidden);
        _host.Step();
        Assert.Equal(0, _parent.ChildCount);
        Assert.False(_first);
        Assert.False(_hidden);   // inactive children go too
        Assert.False(_grandchild);
        Assert.True(_parent);
    }

    [Fact]
    public void DestroyImmediateAllChildren_takes_effect_at_once()
    {
        Assert.Same(_parent, _parent.Qz_DestroyImmediateAllChildren());
        // No Step call comes before this, unlike the deferred variant.
        Assert.Equal(0, _parent.ChildCount);
        Assert.False(_hidden);
        Assert.False(_grandchild);
        Assert.True(_parent);
    }
}
