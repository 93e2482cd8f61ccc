/*
 * Turns Jitter2's events for touching shape pairs into OnContact calls, raised once per collider
 * pair when it starts to touch. During the step, OnBeginCollide and OnEndCollide count the live
 * shape pairs behind each collider pair, and the first of them is copied into a pending list.
 * FixedStep then calls DispatchContacts, which drops pairs that vanished without an event and runs
 * the hooks for both sides. Code that takes away shapes or bodies outside a step must call
 * ArbitersMayHaveGone, or the counts stay up and a later touch is taken for an old one.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hangar.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>A collider pair that started touching during the step, kept until the step is over.</summary>
    struct PendingContact
    {
        public Collider A, B;
        /// <summary>
        /// Read at the begin event, because the hooks run after the step, when the bodies may
        /// already move differently.
        /// </summary>
        public Vec3 VelocityA, VelocityB;
        public int Count;
        public ContactPoint P0, P1, P2, P3;

        public readonly ContactPoint this[int i] => i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };

        public void Add(ContactPoint p)
        {
            switch (Count)
            {
                case 0: P0 = p; break;
                case 1: P1 = p; break;
                case 2: P2 = p; break;
                case 3: P3 = p; break;
                // A fifth point is dropped and Count stays at 4, so the indexer is never asked for
                // more than P3.
                default: return;
            }
            Count++;
        }
    }

    /// <summary>Jitter2 reports each touching shape pair (each triangle, say); hooks hear of each collider pair once.</summary>
    readonly Dictionary<(ulong, ulong), (Collider A, Collider B)> _arbiters = new();
    /// <summary>
    /// Live shape pairs per collider pair: a box resting on two triangles of one mesh counts 2.
    /// </summary>
    readonly Dictionary<(Collider, Collider), int> _pairCounts = new(new PairComparer());
    readonly List<(ulong, ulong)> _goneArbiters = new();
    PendingContact[] _pending = new PendingContact[16];
    int _pendingCount;
    /// <summary>
    /// One instance refilled for each side of each pair, so a hook that keeps the reference sees
    /// later contacts in it.
    /// </summary>
    readonly Contact _contact = new();
    readonly List<Component> _hookTargets = new();
    bool _arbitersMayHaveGone;

    void HookContacts(PhysicsBody body)
    {
        body.Jitter.BeginCollide += arbiter => OnBeginCollide(body, arbiter);
        body.Jitter.EndCollide += arbiter => OnEndCollide(body, arbiter);
    }

    /// <summary>Removing shapes, bodies or moving bodies drops arbiters without an end event.</summary>
    void ArbitersMayHaveGone() => _arbitersMayHaveGone = true;

    void OnBeginCollide(PhysicsBody self, Arbiter arbiter)
    {
        // Both bodies hear of each new pair; one of them speaks for it.
        if (!ReferenceEquals(arbiter.Body1, self.Jitter)) return;
        ref ContactData data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        if (!_shapeOwners.TryGetValue(key.Item1, out Collider? a) || !_shapeOwners.TryGetValue(key.Item2, out Collider? b)) return;
        // The key's order need not match the bodies' order. A must sit on Body1, since the
        // velocities, offsets and normal below are taken that way round.
        if (!ReferenceEquals(a.Body?.Jitter, arbiter.Body1)) (a, b) = (b, a);
        _arbiters[key] = (a, b);
        var pair = Ordered(a, b);
        _pairCounts.TryGetValue(pair, out int n);
        _pairCounts[pair] = n + 1;
        // n is the count before this shape pair. A second triangle finds n = 1, raises the count
        // to 2 and stops, so the reported points come from the first shape pair alone.
        if (n > 0) return;

        var pending = new PendingContact
        {
            A = a,
            B = b,
            VelocityA = arbiter.Body1.Velocity.ToVec3(),
            VelocityB = arbiter.Body2.Velocity.ToVec3(),
        };
        JVector p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
        for (int i = 0; i < 4; i++)
        {
            // Only slots whose bit is set hold a contact; a mask of 0101 copies slots 0 and 2 into
            // P0 and P1.
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref ContactData.Contact c = ref ContactAt(ref data, i);
            // Jitter2's normal is the way body 2 is pushed out of body 1, from A into B; A's hook wants it out of B.
            Vec3 point = ((p1 + c.RelativePosition1).ToVec3() + (p2 + c.RelativePosition2).ToVec3()) * 0.5f;
            pending.Add(new ContactPoint(point, -c.Normal.ToVec3()));
        }
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount++] = pending;
    }

    void OnEndCollide(PhysicsBody self, Arbiter arbiter)
    {
        if (!ReferenceEquals(arbiter.Body1, self.Jitter)) return;
        ref ContactData data = ref arbiter.Handle.Data;
        // Releases only if the key was still recorded, so a shape pair already swept out is not
        // counted down twice.
        if (_arbiters.Remove((data.Key.Key1, data.Key.Key2), out var pair)) Release(pair.A, pair.B);
    }

    static ref ContactData.Contact ContactAt(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    void Release(Collider a, Collider b)
    {
        var pair = Ordered(a, b);
        if (!_pairCounts.TryGetValue(pair, out int n)) return;
        // Dropping the entry at the last shape pair is what lets the next touch count as new and
        // raise the hooks again.
        if (n <= 1) _pairCounts.Remove(pair);
        else _pairCounts[pair] = n - 1;
    }

    /// <summary>
    /// Sorting by Id gives one key whichever side comes first: Ids 7 and 3 make (3, 7) both ways.
    /// </summary>
    static (Collider, Collider) Ordered(Collider a, Collider b) => a.Id <= b.Id ? (a, b) : (b, a);

    /// <summary>After the step: forget pairs whose arbiters went silently, then run the hooks of the new ones.</summary>
    void DispatchContacts()
    {
        // The flag spares ordinary steps a lookup of every arbiter.
        if (_arbitersMayHaveGone)
        {
            _arbitersMayHaveGone = false;
            _goneArbiters.Clear();
            foreach (var key in _arbiters.Keys)
                if (!_world.GetArbiter(key.Item1, key.Item2, out _)) _goneArbiters.Add(key);
            foreach (var key in _goneArbiters)
                if (_arbiters.Remove(key, out var pair)) Release(pair.A, pair.B);
        }

        // Every new pair is told and the list emptied whatever a hook does; under tests the first failure is thrown
        // after that, so a step's contacts are never raised twice.
        var failures = new FirstFailure();
        for (int i = 0; i < _pendingCount; i++)
        {
            ref PendingContact p = ref _pending[i];
            // Each side gets the other's velocity minus its own: with A at (2, 0, 0) and B at
            // rest, A is told (-2, 0, 0) and B (2, 0, 0).
            Notify(p.A, p.B, p.VelocityB - p.VelocityA, ref p, 1f, ref failures);
            Notify(p.B, p.A, p.VelocityA - p.VelocityB, ref p, -1f, ref failures);
            p = default;
        }
        _pendingCount = 0;
        failures.ThrowIfAny();
    }

    void Notify(Collider self, Collider other, Vec3 relativeVelocity, ref PendingContact p, float normalSign, ref FirstFailure failures)
    {
        // A hook of the first side may have switched off either collider.
        if (self.Physics != this || other.Physics != this) return;
        Contact contact = _contact;
        contact.Collider = self;
        contact.OtherCollider = other;
        Rigidbody? otherBody = other.Body?.Owner;
        contact.OtherRigidbody = otherBody;
        // A hit on a child collider reports the object that holds the rigid body, not the child.
        contact.Other = otherBody is { } ob ? ob.SceneObject : other.SceneObject;
        contact.RelativeVelocity = relativeVelocity;
        contact.ClearPoints();
        for (int i = 0; i < p.Count; i++)
        {
            ContactPoint cp = p[i];
            contact.AddPoint(new ContactPoint(cp.Point, cp.Normal * normalSign));
        }

        CallHooks(self.SceneObject, contact, ref failures);
        // The rigid body's object hears of contacts on its child colliders too; the reference
        // check keeps a collider on that same object from being told twice.
        if (self.Body?.Owner is { } body && !ReferenceEquals(body.SceneObject, self.SceneObject)) CallHooks(body.SceneObject, contact, ref failures);
    }

    void CallHooks(SceneObject obj, Contact contact, ref FirstFailure failures)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        _hookTargets.Clear();
        // Iterates over a copy, since a hook may add or remove components; the checks below are
        // made just before each call because an earlier hook may have disabled or destroyed the
        // next target.
        _hookTargets.AddRange(obj.ComponentList);
        foreach (Component c in _hookTargets)
        {
            if (!c.Created || c.IsDestroyed || !c.Enabled || !c.IsBehaviour) continue;
            try { c.OnContact(contact); }
            catch (Exception e) { Lifecycle.Failed(c, e, "OnContact", ref failures); }
        }
        _hookTargets.Clear();
    }

    void ClearContacts()
    {
        _arbiters.Clear();
        _pairCounts.Clear();
        // Clearing the used front is enough, as DispatchContacts resets each entry it has handled.
        Array.Clear(_pending, 0, _pendingCount);
        _pendingCount = 0;
        _arbitersMayHaveGone = false;
    }

    sealed class PairComparer : IEqualityComparer<(Collider, Collider)>
    {
        /// <summary>
        /// Compares position by position, so keys must come from Ordered.
        /// </summary>
        public bool Equals((Collider, Collider) x, (Collider, Collider) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((Collider, Collider) p) => HashCode.Combine(p.Item1.Id, p.Item2.Id);
    }
}
