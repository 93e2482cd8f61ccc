namespace Scripts.Spray;

/// <summary>
/// Vertex positions kept as three runs of coordinates, all x, then all y, then all z, so that the dab loads eight of a
/// kind at once instead of sorting them out of interleaved triples.
/// </summary>
public readonly ref struct SprayPositions
{
    public readonly ReadOnlySpan<float> X, Y, Z;

    public SprayPositions(ReadOnlySpan<float> x, ReadOnlySpan<float> y, ReadOnlySpan<float> z)
    {
        if (y.Length != x.Length || z.Length != x.Length)
            throw new ArgumentException($"Coordinate runs of {x.Length}, {y.Length} and {z.Length} values.", nameof(z));
        X = x;
        Y = y;
        Z = z;
    }

    public int Length => X.Length;

    public Vec3 this[int index] => new(X[index], Y[index], Z[index]);

    public SprayPositions Slice(int start, int length) => new(X.Slice(start, length), Y.Slice(start, length), Z.Slice(start, length));

    /// <summary>Splits interleaved positions into the three runs; each must hold as many values as there are positions.</summary>
    public static void Split(ReadOnlySpan<Vec3> positions, Span<float> x, Span<float> y, Span<float> z)
    {
        if (x.Length != positions.Length || y.Length != positions.Length || z.Length != positions.Length)
            throw new ArgumentException($"{positions.Length} positions but runs of {x.Length}, {y.Length} and {z.Length} values.", nameof(positions));
        for (int i = 0; i < positions.Length; i++)
        {
            x[i] = positions[i].X;
            y[i] = positions[i].Y;
            z[i] = positions[i].Z;
        }
    }
}
