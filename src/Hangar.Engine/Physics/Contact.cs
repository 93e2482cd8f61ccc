namespace Hangar.Engine;

/// <summary>One point where two colliders touch; the normal points out of the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vec3 Point, Vec3 Normal);

/// <summary>What a contact hook receives when its object's collider starts touching another.</summary>
public sealed class Contact
{
    readonly ContactPoint[] _points = new ContactPoint[8];

    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vec3 RelativeVelocity { get; internal set; }

    /// <summary>The other object.</summary>
    public SceneObject? Other { get; internal set; }

    /// <summary>The other collider component, if any.</summary>
    public Component? OtherCollider { get; internal set; }

    public int PointCount { get; private set; }
    public ReadOnlySpan<ContactPoint> Points => _points.AsSpan(0, PointCount);

    internal void ClearPoints() => PointCount = 0;

    internal void AddPoint(ContactPoint p)
    {
        if (PointCount < _points.Length) _points[PointCount++] = p;
    }
}
