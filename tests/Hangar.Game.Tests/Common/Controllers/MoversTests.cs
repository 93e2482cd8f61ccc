/*
 * Checks four small components that move or push an object: Rotate, Rotator, MoveTo and AddForce.
 * Each test gets its component from Place, which loads a scene with one object, then changes
 * inputs or lets time pass and compares the object's pose or its body's velocities.
 */
using Common.Controllers;
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Common.Controllers;

public sealed class MoversTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs configure while the scene loads, then steps one frame, so the component returned has
    /// already been through a frame with its settings.
    /// </summary>
    T Place<T>(Action<T>? configure = null) where T : Component, new()
    {
        T component = null!;
        _game.Host.LoadScene("movers", _ =>
        {
            component = new SceneObject("thing").AddComponent<T>();
            configure?.Invoke(component);
        });
        _game.Host.Step();
        return component;
    }

    [Fact]
    public void Rotate_at_its_default_speed_turns_once_a_second_about_the_local_forward_axis()
    {
        Rotate spin = Place<Rotate>(r => r.Transform.Rotation = QuatUtil.Euler(0f, 90f, 0f));
        // Read after Place, because its frame may already have turned the object.
        Quat start = spin.Transform.Rotation;
        _game.Host.StepSeconds(0.25f);
        // A quarter of a second at one turn a second is 90°. The turn stands on the right of the
        // product, so it is about the object's own axis.
        Near.Equal(start * QuatUtil.Euler(0f, 0f, 90f), spin.Transform.Rotation, 1f);
        Near.Equal(Vec3.Transform(Vec3.UnitZ, start), spin.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Rotator_turns_about_the_world_vertical_by_its_speed_in_degrees_a_second()
    {
        Rotator turn = Place<Rotator>(r => r.Transform.Rotation = QuatUtil.Euler(30f, 0f, 0f));
        _game.Host.StepSeconds(1f);
        // Here the turn stands on the left, about the world's vertical, and comes to 1° after a
        // second at the default speed. The frame stepped by Place can add a little, which the
        // tolerance takes up.
        Near.Equal(QuatUtil.Euler(0f, 1f, 0f) * QuatUtil.Euler(30f, 0f, 0f), turn.Transform.Rotation, 0.05f);
    }

    [Fact]
    public void MoveTo_keeps_the_object_at_its_target_plus_the_offset_and_does_nothing_without_one()
    {
        MoveTo follow = Place<MoveTo>(m => m.Offset = new Vec3(0f, 1f, 0f));
        // Moved by hand while no target is set; the step must leave it there, offset or not.
        follow.Transform.Position = new Vec3(3f, 3f, 3f);
        _game.Host.Step();
        Assert.Equal(new Vec3(3f, 3f, 3f), follow.Transform.Position);

        follow.Target = new SceneObject("target") { Transform = { Position = new Vec3(-2f, 0f, 4f) } }.Transform;
        _game.Host.Step();
        Assert.Equal(new Vec3(-2f, 1f, 4f), follow.Transform.Position);
    }

    [Fact]
    public void AddForce_on_enabling_pushes_by_an_impulse_and_replaces_the_spin()
    {
        Rigidbody body = null!;
        AddForce push = Place<AddForce>(a =>
        {
            // Disabled during set-up, so that the push waits until the body and its old spin are
            // in place.
            a.Enabled = false;
            a.SceneObject.AddComponent<BoxCollider>();
            body = a.SceneObject.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = 2f;
            a.Force = new Vec3(4f, 0f, 0f);
            a.AngularForce = new Vec3(0f, 1f, 0f);
        });
        body.AngularVelocity = new Vec3(5f, 0f, 0f);
        // The checks follow without a step, so enabling itself must push. The impulse of 4 on a
        // mass of 2 gives a speed of 2, and the old spin of 5 about x has to vanish, not add up to
        // (5, 1, 0).
        push.Enabled = true;
        Near.Equal(new Vec3(2f, 0f, 0f), body.Velocity, 1e-4f);
        Near.Equal(new Vec3(0f, 1f, 0f), body.AngularVelocity, 1e-4f);
    }
}
