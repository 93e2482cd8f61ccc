using Jitter2.Dynamics;

namespace Hangar.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Static colliders hidden for now whose body is kept, shapes and all, out of the simulation: shown again (a glue
    /// spot coming back, a prop put out again) they take it back instead of making a new body and new shapes.
    /// </summary>
    readonly List<Collider> _parked = new();

    /// <summary>
    /// Builds now the static body a hidden collider will have when it shows, and keeps it for then: a stage that shows
    /// colliders one by one in play makes them all as it begins. Does nothing for a collider in the simulation, one
    /// already built, or one a rigid body above would take.
    /// </summary>
    internal void Prebuild(Collider c)
    {
        if (_disposed || c.Physics != null || c.ParkedBody != null || FindOwnerBody(c) != null) return;
        PhysicsBody body = CreateStaticBody(c);
        Attach(c, body);
        RebuildShapes(body);
        Park(c, body);
    }

    /// <summary>A static collider leaving the simulation keeps its body for its return; false where it cannot (it is going for good).</summary>
    bool TryPark(Collider c)
    {
        if (c.Body is not { IsStatic: true } body || body.Colliders.Count != 1 || !body.Jitter.IsValid || Doomed(c)) return false;
        Park(c, body);
        return true;
    }

    void Park(Collider c, PhysicsBody body)
    {
        RigidBody j = body.Jitter;
        if (j.Shapes.Count > 0)
        {
            for (int i = j.Shapes.Count - 1; i >= 0; i--) j.RemoveShape(j.Shapes[i], MassInertiaUpdateMode.Preserve);
            ArbitersMayHaveGone();
        }
        _bodies.Remove(body);
        body.Colliders.Clear();
        c.Body = null;
        c.ParkedBody = body;
        _parked.Add(c);
    }

    /// <summary>The collider back in the simulation with the body it kept; its shapes as they were unless it changed meanwhile.</summary>
    bool TryUnpark(Collider c)
    {
        if (c.ParkedBody is not { } body) return false;
        c.ParkedBody = null;
        _parked.Remove(c);
        if (!body.Jitter.IsValid)
        {
            ForgetShapes(c);
            return false;
        }
        _bodies.Add(body);
        body.Colliders.Add(c);
        c.Body = body;
        body.TakePoseFromFrame();
        c.SeenVersion = c.Transform.Version;
        if (body.ShapesDirty || c.Shapes.Count == 0 || c.Transform.LossyScale != body.BuiltScale)
        {
            body.ShapesDirty = true;
            return true;
        }
        for (int i = 0; i < c.Shapes.Count; i++) body.Jitter.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
        ArbitersMayHaveGone();
        return true;
    }

    /// <summary>A kept body that will not be wanted: a rigid body took its collider, or the collider went.</summary>
    internal void DropParked(Collider c)
    {
        if (c.ParkedBody is not { } body) return;
        c.ParkedBody = null;
        _parked.Remove(c);
        ForgetShapes(c);
        if (!_disposed && body.Jitter.IsValid) _world.Remove(body.Jitter);
    }

    void ClearParked()
    {
        foreach (Collider c in _parked)
        {
            c.ParkedBody = null;
            c.Shapes.Clear();
            c.BuiltForms.Clear();
        }
        _parked.Clear();
    }
}
