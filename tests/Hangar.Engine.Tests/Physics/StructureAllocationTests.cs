using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

/// <summary>What showing and hiding colliders costs the frames after: their bodies are made in the frame that showed them.</summary>
public sealed class StructureAllocationTests
{
    /// <summary>Shows its target in the late hooks, after the frame's physics steps (as a stage's begin does).</summary>
    sealed class ShowLate : Component
    {
        public SceneObject? Target;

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
        int bodies = scene.System.BodyCount;

        show.Target = shown.SceneObject;
        scene.Step();
        Assert.Equal(bodies + 1, scene.System.BodyCount);
        // The frames after make nothing: the body was made in the frame that showed it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vec3(3f, 5f, 0f), -Vec3.UnitY), out RaycastHit hit, 10f));
        Assert.Same(shown, hit.Collider);
    }

    [Fact]
    public void A_change_that_wants_no_hull_samples_none_and_allocates_nothing()
    {
        var builder = new ShapeBuilder();
        builder.SampleRequestedHulls();
        long before = GC.GetAllocatedBytesForCurrentThread();
        builder.SampleRequestedHulls();
        builder.ForgetSampledHulls();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
