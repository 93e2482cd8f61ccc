namespace Hangar.Engine;

/// <summary>
/// Queries against the running world's colliders. Every query takes a layer mask, ignores trigger colliders and
/// allocates nothing. A cast does not see a collider it starts inside of, except the all-hits sphere cast, which
/// reports such colliders at distance 0 with the normal against the cast.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = ~0;

    static PhysicsWorld System => World.Current.GetSystem<PhysicsWorld>();

    public static Vec3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>
    /// Builds the static body of a collider that is hidden for now, kept for when it shows: a stage that shows colliders
    /// one at a time in play builds them all as it begins. A collider already in the simulation, or under a rigid body,
    /// is left alone.
    /// </summary>
    public static void Prebuild(Collider collider) => System.Prebuild(collider);

    /// <summary>The nearest collider along the ray, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>The first collider a sphere of <paramref name="radius"/> touches when swept along the ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.SphereCast(ray, radius, out hit, maxDistance, layerMask);

    /// <summary>
    /// Every collider the swept sphere touches, one hit each, into <paramref name="results"/> in no particular order.
    /// Returns how many were written; hits beyond the buffer's length are dropped.
    /// </summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.SphereCastAll(ray, radius, results, maxDistance, layerMask);

    /// <summary>The colliders that overlap the sphere, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vec3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        System.OverlapSphere(center, radius, results, layerMask);
}
