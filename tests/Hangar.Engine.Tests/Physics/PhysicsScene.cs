/*
 * Gives a physics test a headless host with a scene already loaded, so bodies can be set up in a
 * line each. Box builds on Object, and Body attaches to the object that owns an existing collider,
 * so the collider is made first. Time moves on only through Step, and disposing the scene disposes
 * the host.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

/// <summary>An empty loaded scene with helpers that place colliders and bodies in it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(float frameTime = HeadlessHost.DefaultFrameTime)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Host.LoadScene("physics", _ => { });
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PhysicsWorld System => World.GetSystem<PhysicsWorld>();

    public SceneObject Object(string name, Vec3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Position is in world space, so a child lands at this point wherever its parent stands.
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vec3 position, Vec3? size = null, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        SceneObject o = Object(name, position, parent);
        o.Layer = layer;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vec3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public Rigidbody Body(Collider collider, float mass = 1f, bool gravity = true, bool kinematic = false)
    {
        var rb = collider.SceneObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
