using Hangar.Engine;

/// <summary>Rounding a vector onto the integer grid (ties to even) and a few conversions.</summary>
public static class Vector3Extensions
{
    // Past this distance from the previous cell a coordinate is pulled back before rounding.
    const float HalfCell = 0.5f;

    public static Vec3Int RoundVector3ToInt(this Vec3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Rounds with hysteresis on x and z: a coordinate more than half a cell from <paramref name="prevTilePos"/> is pulled
    /// back by <paramref name="minOffset"/> first, so jitter about a cell boundary does not flip the cell back and forth.
    /// </summary>
    public static Vec3Int RoundVector3ToIntWithMinOffset(this Vec3 v, Vec3Int prevTilePos, float minOffset) =>
        new(RoundWithMinOffset(v.X, prevTilePos.X, minOffset), Round(v.Y), RoundWithMinOffset(v.Z, prevTilePos.Z, minOffset));

    public static Vec3 GetMidPoint(this Vec3 v, Vec3 u) =>
        new((v.X + u.X) * 0.5f, (v.Y + u.Y) * 0.5f, (v.Z + u.Z) * 0.5f);

    /// <summary>(x, z) of the vector.</summary>
    public static Vec2 ToXZ(this Vec3 v) => new(v.X, v.Z);

    static int RoundWithMinOffset(float value, int previous, float minOffset)
    {
        float d = value - previous;
        if (d > HalfCell) return Round(value - minOffset);
        if (d < -HalfCell) return Round(value + minOffset);
        return Round(value);
    }

    static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
