/*
 * Measures the managed memory allocated while objects are hidden, shown and destroyed, and
 * requires exactly zero bytes. Both tests build parts with Part, do the operation once so that
 * buffers can grow and code can be compiled, and then read the thread's allocation counter around
 * the repeats.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

/// <summary>Showing, hiding and destroying objects mid-level (a part picked, a spot glued) leave no garbage.</summary>
public class LifecycleAllocationTests
{
    sealed class Quiet : Component
    {
        /// <summary>
        /// Empty on purpose: the engine still has to call the hooks, but they add no allocations of
        /// their own.
        /// </summary>
        protected internal override void OnEnable() { }
        protected internal override void OnDisable() { }
        protected internal override void OnDestroy() { }
    }

    /// <summary>A part with a few pieces under it, each with a couple of components.</summary>
    static SceneObject Part(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<Quiet>();
        for (int i = 0; i < 3; i++)
        {
            var piece = new SceneObject($"{name} piece {i}", root.Transform);
            piece.AddComponent<Quiet>();
            piece.AddComponent<Quiet>();
        }
        return root;
    }

    [Fact]
    public void Hiding_and_showing_a_part_allocates_nothing_after_the_first_time()
    {
        using var t = new TestHost();
        SceneObject part = null!;
        t.Load(_ => part = Part("wing"));
        t.Step();
        part.SetActive(false);
        part.SetActive(true);
        // The counter covers this thread alone, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            part.SetActive(false);
            part.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(part.Transform.GetChild(2).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_parts_allocates_nothing_once_one_has_gone()
    {
        using var t = new TestHost();
        var parts = new List<SceneObject>();
        t.Load(_ =>
        {
            for (int i = 0; i < 6; i++) parts.Add(Part($"part {i}"));
        });
        t.Step();
        // Warm-up by the deferred route; the measured loop then takes the immediate one for the
        // other five parts.
        EngineObject.Destroy(parts[0]);
        t.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < parts.Count; i++) EngineObject.DestroyImmediate(parts[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Asserted after the measurement, because the lambda and the assertion may allocate.
        Assert.All(parts, p => Assert.True(p.IsDestroyed));
        Assert.Empty(t.World.ActiveScene.RootObjects);
    }
}
