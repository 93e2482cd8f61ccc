using Hangar.Engine;

namespace Assets.Scripts.Spray;

/// <summary>A collision probe for the spray can: a few spheres in the can's own space tested against a layer mask.</summary>
public sealed class SprayController : Component
{
    public const float DefaultSphereRadius = 1f;
    const int ColliderBufferSize = 4;

    public LayerMask LayerMask;
    /// <summary>Centres of the probe spheres, in this object's own space.</summary>
    public Vec3[] SpherePoints = Array.Empty<Vec3>();
    public float SphereRadius = DefaultSphereRadius;

    readonly Collider[] _colliders = new Collider[ColliderBufferSize];

    /// <summary>True at the first probe sphere that overlaps a collider of <see cref="LayerMask"/>.</summary>
    public bool IsColliding()
    {
        for (int i = 0; i < SpherePoints.Length; i++)
        {
            Vec3 centre = Transform.TransformPoint(SpherePoints[i]);
            if (Physics.OverlapSphereNonAlloc(centre, SphereRadius, _colliders, LayerMask) > 0) return true;
        }
        return false;
    }
}
