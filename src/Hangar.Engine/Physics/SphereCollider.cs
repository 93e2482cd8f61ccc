namespace Hangar.Engine;

/// <summary>A sphere in its object's space; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Setting] Vec3 _center;
    [Setting] float _radius = 0.5f;

    public Vec3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddSphere(_center, _radius);
}
