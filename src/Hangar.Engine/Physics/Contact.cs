namespace Hangar.Engine;

/// <summary>
/// What a contact hook receives when a collider of its object starts touching another. The engine reuses one instance
/// for every hook call: read it during the call, do not keep it.
/// </summary>
[SharedWhenCopied]
public sealed class Contact
{
    public const int MaxPoints = 4;

    readonly ContactPoint[] _points = new ContactPoint[MaxPoints];

    /// <summary>Velocity of the other body relative to this one (zero for two resting bodies; static colliders count as still).</summary>
    public Vec3 RelativeVelocity { get; internal set; }

    /// <summary>This side's collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other side's collider.</summary>
    public Collider? OtherCollider { get; internal set; }

    /// <summary>The rigid body the other collider belongs to, if any.</summary>
    public Rigidbody? OtherRigidbody { get; internal set; }

    /// <summary>The other object: the other rigid body's object, or the other collider's when it has no body.</summary>
    public SceneObject? Other { get; internal set; }

    public int PointCount { get; private set; }
    public ReadOnlySpan<ContactPoint> Points => _points.AsSpan(0, PointCount);

    internal void ClearPoints() => PointCount = 0;

    internal void AddPoint(ContactPoint p)
    {
        if (PointCount < _points.Length) _points[PointCount++] = p;
    }
}
