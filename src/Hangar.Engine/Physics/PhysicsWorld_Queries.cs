/*
 * Answers ray casts, sphere casts and sphere overlaps against the world's colliders. A cast starts
 * in BeginCast, which checks the input, brings bodies and shapes up to date and stores the mask,
 * origin and direction in fields. Jitter2's tree then calls the pre filters to choose shapes and
 * the post filters to judge hits, and both read those fields. Shapes are mapped back to colliders
 * through _shapeOwners. The fields and the candidate list are shared, so queries on one world must
 * run one at a time.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hangar.Engine;

public sealed partial class PhysicsWorld
{
    // Filters are made once and read their query's settings from these fields, so a cast allocates nothing.
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepFirstPost;
    readonly DynamicTree.SweepCastFilterPost _sweepAllPost;
    readonly List<IDynamicTreeProxy> _candidates = new();

    int _queryMask;
    Vec3 _queryOrigin;
    Vec3 _queryDirection;
    /// <summary>
    /// The caller's own array while SphereCastAll runs, and empty otherwise, so the world does not
    /// hold on to it.
    /// </summary>
    RaycastHit[] _allHits = Array.Empty<RaycastHit>();
    int _allCount;

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!BeginCast(ray, maxDistance, layerMask, out JVector origin, out JVector direction)) return false;
        DynamicTree tree = _world.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not Shape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out Collider? collider)) return false;
        // Lambda is a distance in world units because BeginCast made the direction unit length,
        // whatever the length of the ray's own direction.
        hit.Point = ray.Origin + _queryDirection * lambda;
        hit.Normal = normal.ToVec3();
        hit.Distance = lambda;
        hit.Collider = collider;
        return true;
    }

    internal bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!BeginCast(ray, maxDistance, layerMask, out JVector origin, out JVector direction)) return false;
        // A zero or negative radius becomes 0.0001, so the swept sphere keeps some extent.
        float r = System.Math.Max(radius, 1e-4f);
        DynamicTree tree = _world.DynamicTree;
        // SweepFirstPost refuses colliders touched at the start, so this finds the first one
        // reached after moving; SphereCastAll does report them, at distance 0.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(r, origin, direction, _sweepPre, _sweepFirstPost, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            : tree.SweepCastSphere(r, origin, direction, maxDistance, _sweepPre, _sweepFirstPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not Shape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out Collider? collider)) return false;
        hit.Point = pointB.ToVec3();
        hit.Normal = SurfaceNormal(normal);
        hit.Distance = lambda;
        hit.Collider = collider;
        return true;
    }

    internal int SphereCastAll(Ray ray, float radius, RaycastHit[] results, float maxDistance, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !BeginCast(ray, maxDistance, layerMask, out JVector origin, out JVector direction)) return 0;
        float r = System.Math.Max(radius, 1e-4f);
        _allHits = results;
        _allCount = 0;
        DynamicTree tree = _world.DynamicTree;
        // The post filter takes every hit and refuses it, so the sweep goes on to the next.
        if (float.IsPositiveInfinity(maxDistance))
            tree.SweepCastSphere(r, origin, direction, _sweepPre, _sweepAllPost, out _, out _, out _, out _, out _);
        else
            tree.SweepCastSphere(r, origin, direction, maxDistance, _sweepPre, _sweepAllPost, out _, out _, out _, out _, out _);
        // Hits stand in the order the sweep reported them, not sorted by distance.
        int count = _allCount;
        _allHits = Array.Empty<RaycastHit>();
        return count;
    }

    internal int OverlapSphere(Vec3 center, float radius, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Written as !(radius >= 0f) so that NaN is refused along with negative values.
        if (_disposed || results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center)) return 0;
        SyncStructure();
        SyncTransforms();
        float r = System.Math.Max(radius, 1e-4f);
        var box = new JBoundingBox((center - new Vec3(r)).ToJ(), (center + new Vec3(r)).ToJ());
        _candidates.Clear();
        // The box only gathers candidates; its corners reach beyond the sphere, so each shape
        // still needs the exact test below.
        _world.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(r);
        JVector c = center.ToJ();
        int count = 0;
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (count == results.Length) break;
            if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out Collider? collider)) continue;
            // A collider may own several shapes, such as the triangles of a mesh, but is listed
            // once.
            if (!Accepts(collider, layerMask) || Contains(results, count, collider)) continue;
            JQuaternion orientation = shape.RigidBody.Orientation;
            // The test is done with the sphere at the origin: a sphere at (5, 0, 0) and a body at
            // (7, 0, 0) give a position of (2, 0, 0).
            JVector position = shape.RigidBody.Position - c;
            if (NarrowPhase.Overlap(sphere, shape, orientation, position)) results[count++] = collider;
        }
        _candidates.Clear();
        return count;
    }

    bool BeginCast(Ray ray, float maxDistance, int layerMask, out JVector origin, out JVector direction)
    {
        origin = default;
        direction = default;
        // NaN, zero and negative distances fail this test; positive infinity passes and selects
        // the unlimited overloads in the callers.
        if (_disposed || !(maxDistance > 0f) || !IsFinite(ray.Origin)) return false;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        // Structure comes first, so that colliders have bodies and shapes before moved transforms
        // are applied to them.
        SyncStructure();
        SyncTransforms();
        _queryMask = layerMask;
        _queryOrigin = ray.Origin;
        // A direction of (0, 0, 5) has length 5 and is stored as (0, 0, 1).
        _queryDirection = ray.Direction / length;
        origin = ray.Origin.ToJ();
        direction = _queryDirection.ToJ();
        return true;
    }

    static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Accepts(Collider c, int mask)
    {
        int layer = c.SceneObject.Layer;
        // The unsigned cast turns a negative layer into a huge number, so one comparison checks
        // both ends of the range before the shift. Layer 3 tests the mask bit with value 8.
        return !c.IsTrigger && (uint)layer < Layers.Count && (mask & (1 << layer)) != 0;
    }

    static bool Contains(Collider[] results, int count, Collider c)
    {
        // Looks only at the entries written by this query; the rest of the caller's array may hold
        // old results.
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(results[i], c)) return true;
        return false;
    }

    bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        proxy is Shape s && _shapeOwners.TryGetValue(s.ShapeId, out Collider? c) && Accepts(c, _queryMask);

    bool RayPre(IDynamicTreeProxy proxy) => AcceptsProxy(proxy);

    // A ray that starts inside a collider does not see it.
    bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    bool SweepPre(IDynamicTreeProxy proxy) => AcceptsProxy(proxy);

    bool SweepFirstPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f && !FromBehind(result.Entity);

    bool SweepAllPost(DynamicTree.SweepCastResult result)
    {
        if (FromBehind(result.Entity) || result.Entity is not Shape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out Collider? collider)) return false;
        RaycastHit hit = default;
        hit.Collider = collider;
        if (result.Lambda > 0f)
        {
            hit.Distance = result.Lambda;
            hit.Point = result.PointB.ToVec3();
            hit.Normal = SurfaceNormal(result.Normal);
        }
        else
        {
            // Already touching at the start: nothing to measure, so the normal faces back along the cast.
            hit.Distance = 0f;
            hit.Point = _queryOrigin;
            hit.Normal = -_queryDirection;
        }
        for (int i = 0; i < _allCount; i++)
        {
            // Keeps one entry per collider, its nearest: a mesh first hit at 3 and then by another
            // triangle at 2.5 ends with the hit at 2.5.
            if (!ReferenceEquals(_allHits[i].Collider, collider)) continue;
            if (hit.Distance < _allHits[i].Distance) _allHits[i] = hit;
            return false;
        }
        // Once the array is full, further colliders are dropped, but those already listed can
        // still get a nearer hit.
        if (_allCount < _allHits.Length) _allHits[_allCount++] = hit;
        return false;
    }

    /// <summary>Triangles are one-sided: a sweep arriving at a triangle's back passes through, as a ray does.</summary>
    bool FromBehind(IDynamicTreeProxy? entity)
    {
        if (entity is not TriangleShape triangle) return false;
        triangle.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        Vec3 normal = Vec3.Cross((b - a).ToVec3(), (c - a).ToVec3());
        // Only the sign matters, so the normal is not normalised. For a triangle facing (0, 1, 0),
        // a cast going down gives a negative value and hits, while one going up gives a positive
        // value and passes through. An edge-on cast gives 0 and is not treated as coming from
        // behind.
        return Vec3.Dot(normal, _queryDirection) > 0f;
    }

    /// <summary>Jitter2's sweep normal points from the sphere into what it hit; ours points out of the surface.</summary>
    static Vec3 SurfaceNormal(JVector sweepNormal)
    {
        Vec3 n = -sweepNormal.ToVec3();
        float l = n.Length();
        // A normal too short to normalise is returned as it is, which avoids dividing by zero.
        return l > 1e-12f ? n / l : n;
    }
}
