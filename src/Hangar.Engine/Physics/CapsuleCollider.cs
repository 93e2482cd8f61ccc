namespace Hangar.Engine;

/// <summary>
/// A capsule in its object's space along axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z). <see cref="Height"/> is
/// the full length, caps included; a height under twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Setting] Vec3 _center;
    [Setting] float _radius = 0.5f;
    [Setting] float _height = 2f;
    [Setting] int _direction = 1;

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

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCapsule(_center, _radius, _height, _direction);
}
