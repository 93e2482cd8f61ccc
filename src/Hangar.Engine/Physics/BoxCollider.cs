namespace Hangar.Engine;

/// <summary>A box in its object's space: <see cref="Center"/> and full <see cref="Size"/>, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    [Setting] Vec3 _center;
    [Setting] Vec3 _size = Vec3.One;

    public Vec3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vec3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddBox(_center, _size);
}
