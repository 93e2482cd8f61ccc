/*
 * Shows, hides, moves and resizes static colliders and checks two things: rays and resting crates
 * meet a collider as it now stands, and the measured calls allocate nothing. An allocation check
 * first runs a warm-up, then compares the thread's allocated bytes before and after the measured
 * part. GC.GetAllocatedBytesForCurrentThread counts the calling thread alone, so the scenes turn
 * MultiThreaded off to keep the physics work where it is counted.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

/// <summary>What showing and hiding colliders costs the frames after: their bodies are made in the frame that showed them.</summary>
public sealed class StructureAllocationTests
{
    /// <summary>Shows its target in the late hooks, after the frame's physics steps (as a stage's begin does).</summary>
    sealed class ShowLate : Component
    {
        public SceneObject? Target;

        /// <summary>
        /// Clearing Target makes one assignment show one object once; the frames after return at
        /// the first line and add nothing to what the test measures.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (Target == null) return;
            Target.SetActive(true);
            Target = null;
        }
    }

    [Fact]
    public void A_collider_shown_late_in_a_frame_is_in_the_physics_when_the_frame_ends()
    {
        using var scene = new PhysicsScene();
        scene.System.MultiThreaded = false;
        scene.Box("floor", new Vec3(0f, -0.5f, 0f), new Vec3(10f, 1f, 10f));
        BoxCollider shown = scene.Box("shown", new Vec3(3f, 2f, 0f));
        shown.SceneObject.SetActive(false);
        var show = scene.Object("shower", Vec3.Zero).AddComponent<ShowLate>();
        scene.Step(3);
        // Counted while the box is hidden, so showing it must raise the count by exactly one.
        int bodies = scene.System.BodyCount;

        show.Target = shown.SceneObject;
        // LateUpdate shows the box after this frame's physics steps, so a body left for the next
        // step to make would still be missing from the count below.
        scene.Step();
        Assert.Equal(bodies + 1, scene.System.BodyCount);
        // The frames after make nothing: the body was made in the frame that showed it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(3f, 5f, 0f), -Vec3.UnitY), out RaycastHit hit, 10f));
        // The floor lies under the same ray, its top 5 units down and within the reach of 10, so a
        // hit alone would not prove that the box is there.
        Assert.Same(shown, hit.Collider);
    }

    [Fact]
    public void A_change_that_wants_no_hull_samples_none_and_allocates_nothing()
    {
        var builder = new ShapeBuilder();
        // This first call goes uncounted, which leaves room for one-time setup. ForgetSampledHulls
        // gets no such call, so even its first use must allocate nothing.
        builder.SampleRequestedHulls();
        long before = GC.GetAllocatedBytesForCurrentThread();
        builder.SampleRequestedHulls();
        builder.ForgetSampledHulls();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Where a downward ray meets the collider's top, or NaN.</summary>
    static float TopAt(float x, float z) =>
        Engine.Physics.Raycast(new Ray(new Vec3(x, 10f, z), -Vec3.UnitY), out RaycastHit hit, 20f) ? 10f - hit.Distance : float.NaN;

    [Theory]
    // hidden and shown again as it was
    [InlineData(false, "as it was")]
    [InlineData(false, "moved")]
    [InlineData(false, "scaled")]
    [InlineData(false, "resized")]
    // built while still hidden, then shown
    [InlineData(true, "as it was")]
    [InlineData(true, "moved")]
    [InlineData(true, "scaled")]
    [InlineData(true, "resized")]
    public void A_static_collider_shown_again_or_built_while_hidden_stands_where_and_as_it_is_shown(bool prebuilt, string change)
    {
        using var scene = new PhysicsScene();
        scene.System.MultiThreaded = false;
        BoxCollider table = scene.Box("table", new Vec3(0f, 0.5f, 0f), new Vec3(2f, 1f, 2f));
        if (prebuilt)
        {
            // Hidden before any step has run, so the table has never been stepped while shown when
            // Prebuild is called.
            table.SceneObject.SetActive(false);
            Engine.Physics.Prebuild(table);
        }
        else
        {
            scene.Step(2);
            table.SceneObject.SetActive(false);
        }
        scene.Step(2);
        // The scene has no floor, so NaN means that the hidden table itself is out of the ray's
        // way.
        Assert.True(float.IsNaN(TopAt(0f, 0f)));
        // The expected top is the centre's height plus half the height of the box: 0.5 + 0.5 = 1
        // as it was or moved, 0.5 + 2 / 2 = 1.5 scaled, 0.5 + 3 / 2 = 2 resized. The moved case
        // sets x as well, so that the ray and the crate follow the table.
        float x = 0f, top = 1f;
        switch (change)
        {
            case "moved": table.Transform.Position = new Vec3(x = 3f, 0.5f, 0f); break;
            case "scaled": table.Transform.LocalScale = new Vec3(1f, 2f, 1f); top = 1.5f; break;
            case "resized": table.Size = new Vec3(2f, 3f, 2f); top = 2f; break;
        }
        table.SceneObject.SetActive(true);
        scene.Step();
        Assert.Equal(top, TopAt(x, 0f), 3);
        // What rests on it rests on its top.
        BoxCollider crate = scene.Box("crate", new Vec3(x, top + 1f, 0f), new Vec3(0.5f, 0.5f, 0.5f));
        scene.Body(crate);
        scene.Step(120);
        // The crate is 0.5 high, so its centre rests 0.25 above the top. With top = 1 the range is
        // 1.23 to 1.255, wider below because a resting box sinks a little.
        Assert.InRange(crate.Transform.Position.Y, top + 0.25f - 0.02f, top + 0.25f + 0.005f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_shown_again_or_built_while_hidden_allocates_nothing_as_it_shows(bool prebuilt)
    {
        using var scene = new PhysicsScene();
        scene.System.MultiThreaded = false;
        BoxCollider[] spots = [.. Enumerable.Range(0, 4).Select(i => scene.Box($"spot {i}", new Vec3(2f * i, 0f, 0f), new Vec3(0.5f, 0.1f, 0.5f)))];
        scene.Step(2);
        foreach (BoxCollider spot in spots)
        {
            spot.SceneObject.SetActive(false);
            if (prebuilt) Engine.Physics.Prebuild(spot);
        }
        scene.Step(2);
        // The first shows and hides grow Jitter2's own lists.
        spots[0].SceneObject.SetActive(true);
        scene.Step();
        spots[0].SceneObject.SetActive(false);
        scene.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 1 because spot 0 was used for the warm-up. Spots 1 to 3 are each shown here
        // for the first time since they were hidden, and the cost of hiding them counts too.
        for (int i = 1; i < spots.Length; i++)
        {
            spots[i].SceneObject.SetActive(true);
            scene.Step();
            spots[i].SceneObject.SetActive(false);
            scene.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
