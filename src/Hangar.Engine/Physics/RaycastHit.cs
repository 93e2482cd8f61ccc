namespace Hangar.Engine;

/// <summary>One hit of a cast: where, the surface normal (pointing out of the surface that was hit), how far, and what.</summary>
public struct RaycastHit
{
    public Vec3 Point { get; internal set; }
    public Vec3 Normal { get; internal set; }

    /// <summary>Along the cast from its origin; for a sphere cast, how far the sphere travelled before touching.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    /// <summary>The hit collider's own transform — not its rigid body's, which <see cref="Rigidbody"/> gives.</summary>
    public Transform? Transform => Collider is { } c ? c.Transform : null;
    public Rigidbody? Rigidbody => Collider is { } c ? c.AttachedRigidbody : null;
}
