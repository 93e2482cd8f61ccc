namespace Hangar.Engine;

/// <summary>One point where two colliders touch; the normal points out of the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vec3 Point, Vec3 Normal);
