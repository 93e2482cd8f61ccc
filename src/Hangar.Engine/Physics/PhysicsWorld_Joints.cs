/*
 * Makes, replaces and drops the Jitter2 hinge behind each HingeJoint component. SyncStructure
 * calls BuildJoint for joints that are stale or have no hinge, and does so after rebuilding
 * shapes, because a hinge needs bodies that are already built. DropJointsOf and StaleJointsOf find
 * the hinges touching a body and mark their joints Stale for a later rebuild.
 */
using Jitter2.Dynamics.Constraints;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Hangar.Engine;

public sealed partial class PhysicsWorld
{
    void BuildJoint(HingeJoint joint)
    {
        RemoveJoint(joint);
        PhysicsBody? body = joint.SceneObject.GetComponent<Rigidbody>()?.Body;
        if (body == null || !body.Built) return;
        Jitter2.Dynamics.RigidBody other;
        Rigidbody? connected = joint.ConnectedBody;
        if (connected is { } cb)
        {
            if (cb.IsDestroyed || cb.Body is not { Built: true } ob) return;
            other = ob.Jitter;
        }
        else other = _world.NullBody;
        // Cleared only once both ends are ready; the returns above leave the joint without a
        // hinge, so the next structure sync tries again.
        joint.Stale = false;
        if (ReferenceEquals(other, body.Jitter))
        {
            World.Log.Warning($"The hinge of {joint.Name} is connected to its own body and does nothing.");
            return;
        }

        Transform t = joint.Transform;
        Vec3 anchor = t.TransformPoint(joint.Anchor);
        Vec3 axis = t.TransformDirection(joint.Axis);
        axis = axis.LengthSquared() > 1e-12f ? Vec3.Normalize(axis) : t.Right;
        AngularLimit limit = AngularLimit.Full;
        if (joint.UseLimits)
        {
            // Jitter2 measures the connected body against ours; we report ours against it, so the range flips.
            float lo = System.Math.Min(joint.Limits.Min, joint.Limits.Max), hi = System.Math.Max(joint.Limits.Min, joint.Limits.Max);
            // Limits of -30 and 90 give lo = -30 and hi = 90, so Jitter2 gets -90 to 30. Min and
            // Max entered in reverse order give the same range.
            limit = AngularLimit.FromDegree(-hi, -lo);
        }
        var hinge = new JHinge(_world, body.Jitter, other, anchor.ToJ(), axis.ToJ(), limit, JointDrive.None);
        // The hinge was made with one world anchor for both ends, so here only the component's
        // value is updated: in the connected body's local space, or in world space when there is
        // none.
        if (joint.AutoConfigureConnectedAnchor)
            joint.SetAutoConnectedAnchor(connected is { } c2 ? c2.Transform.InverseTransformPoint(anchor) : anchor);
        else
        {
            Vec3 connectedAnchor = connected is { } c3 ? c3.Transform.TransformPoint(joint.ConnectedAnchor) : joint.ConnectedAnchor;
            hinge.BallSocket.Anchor2 = connectedAnchor.ToJ();
        }
        joint.Joint = hinge;
        body.WakeUp();
    }

    void RemoveJoint(HingeJoint joint)
    {
        JHinge? hinge = joint.Joint;
        joint.Joint = null;
        // A hinge that left the world together with its body is no longer valid and must not be
        // removed again.
        if (hinge != null && hinge.BallSocket.IsValid) hinge.Remove();
    }

    /// <summary>The body is leaving the world, which takes its constraints with it.</summary>
    void DropJointsOf(PhysicsBody body)
    {
        foreach (HingeJoint j in _joints)
        {
            if (j.Joint == null) continue;
            if (ReferenceEquals(j.Joint.Body1, body.Jitter) || ReferenceEquals(j.Joint.Body2, body.Jitter))
            {
                RemoveJoint(j);
                j.Stale = true;
            }
        }
    }

    void StaleJointsOf(PhysicsBody body)
    {
        foreach (HingeJoint j in _joints)
            if (j.Joint != null && (ReferenceEquals(j.Joint.Body1, body.Jitter) || ReferenceEquals(j.Joint.Body2, body.Jitter)))
            {
                // The old hinge stays in place until BuildJoint replaces it. RebuildShapes calls
                // this when the centre of mass, which is the Jitter2 body's origin, has shifted.
                j.Stale = true;
                _dirty = true;
            }
    }
}
