using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

/// <summary>A world of static colliders is not stepped; what comes into it later behaves as if it always had been.</summary>
public class IdleStepTests
{
    public enum Mover { None, Kinematic, Dynamic, DynamicAsleep }

    [Theory]
    [InlineData(Mover.None, false)]
    [InlineData(Mover.Kinematic, true)]
    [InlineData(Mover.Dynamic, true)]
    // A sleeping body may be woken by a push at any step: its world keeps stepping.
    [InlineData(Mover.DynamicAsleep, true)]
    public void Only_a_world_with_something_that_can_move_is_stepped(Mover mover, bool stepped)
    {
        using var scene = new PhysicsScene();
        scene.Box("floor", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        scene.Box("wall", new Vec3(5f, 1f, 0f));
        if (mover == Mover.Kinematic) scene.Body(scene.Box("arm", new Vec3(-5f, 3f, 0f)), kinematic: true);
        if (mover is Mover.Dynamic or Mover.DynamicAsleep) scene.Body(scene.Box("crate", new Vec3(0f, mover == Mover.Dynamic ? 8f : 0.5f, 0f)));
        // Jitter2 keeps new bodies awake for a second, static ones too; a crate at rest takes longer to fall asleep.
        scene.Step(mover == Mover.DynamicAsleep ? 240 : 90);
        if (mover == Mover.DynamicAsleep) Assert.True(SceneObject.Find("crate")!.GetComponent<Rigidbody>()!.IsSleeping);

        int steps = 0;
        scene.System.Jitter.PreStep += _ => steps++;
        scene.Step(10);
        Assert.Equal(stepped ? 10 : 0, steps);
    }

    [Fact]
    public void A_crate_dropped_into_a_world_that_idled_lands_exactly_as_in_one_that_stepped_all_along()
    {
        Vec3 Drop(bool idle)
        {
            using var scene = new PhysicsScene();
            scene.System.Repeatable = true;
            BoxCollider floor = scene.Box("floor", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
            // A far kinematic body keeps the other world stepping; it touches nothing.
            if (!idle) scene.Body(scene.Box("far", new Vec3(500f, 500f, 500f)), kinematic: true);
            scene.Step(90);
            // The floor moves and tilts while nothing is stepped: the crate must find it where it is now.
            int steps = 0;
            scene.System.Jitter.PreStep += _ => steps++;
            floor.Transform.SetPositionAndRotation(new Vec3(0f, -2.5f, 0f), QuatUtil.Euler(0f, 0f, 10f));
            scene.Step(30);
            Assert.Equal(idle ? 0 : 30, steps);
            Rigidbody crate = scene.Body(scene.Box("crate", new Vec3(0.3f, 3f, 0.2f)));
            scene.Step(150);
            return crate.Transform.Position;
        }

        Vec3 idled = Drop(idle: true), stepped = Drop(idle: false);
        Assert.Equal(stepped, idled);
        // It came to rest on the moved floor, not on the floor's first place.
        Assert.InRange(idled.Y, -2.5f, -1f);
    }

    [Fact]
    public void A_ray_finds_a_static_collider_where_it_moved_to_while_nothing_was_stepped()
    {
        using var scene = new PhysicsScene();
        BoxCollider box = scene.Box("box", new Vec3(0f, 0f, 0f));
        scene.Step(2);
        box.Transform.Position = new Vec3(4f, 0f, 0f);
        scene.Step(2);
        Assert.True(Hangar.Engine.Physics.Raycast(new Ray(new Vec3(4f, 10f, 0f), -Vec3.UnitY), out RaycastHit hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);
        Assert.False(Hangar.Engine.Physics.Raycast(new Ray(new Vec3(0f, 10f, 0f), -Vec3.UnitY), out _));
    }
}
