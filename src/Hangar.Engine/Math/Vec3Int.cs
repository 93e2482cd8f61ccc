/*
 * Adds and subtracts component by component in int; ToVec3 converts to float, where magnitudes
 * above 16,777,216 can lose precision.
 */
namespace Hangar.Engine;

/// <summary>An integer 3-D vector (grid cells).</summary>
public readonly record struct Vec3Int(int X, int Y, int Z)
{
    public static readonly Vec3Int Zero = new(0, 0, 0);
    public static Vec3Int operator +(Vec3Int a, Vec3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vec3Int operator -(Vec3Int a, Vec3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public Vec3 ToVec3() => new(X, Y, Z);
}
