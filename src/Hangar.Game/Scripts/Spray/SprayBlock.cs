namespace Scripts.Spray;

/// <summary>
/// The bounds of one run of <see cref="Size"/> consecutive vertices (the last run may be shorter), so a dab can pass
/// over runs it cannot reach. Vertex order is the mesh's, so the runs are as compact as the mesh's faces are.
/// </summary>
public readonly record struct SprayBlock(Vec3 Min, Vec3 Max)
{
    /// <summary>Vertices per block: small enough to skip most of a part, large enough that the bounds tests cost little.</summary>
    public const int Size = 64;

    /// <summary>Bounds that no dab reaches: what a block whose vertices are all NaN gets.</summary>
    public static readonly SprayBlock Empty = new(new Vec3(float.PositiveInfinity), new Vec3(float.NegativeInfinity));

    public static int CountFor(int vertexCount) => (vertexCount + Size - 1) / Size;

    /// <summary>Blocks per group: a dab on a large part tests one group's bounds where it would test this many blocks'.</summary>
    public const int GroupSize = 16;

    public static int GroupCountFor(int blockCount) => (blockCount + GroupSize - 1) / GroupSize;

    /// <summary>Writes the bounds of every run of <see cref="GroupSize"/> blocks into <paramref name="groups"/>.</summary>
    public static void BuildGroups(ReadOnlySpan<SprayBlock> blocks, Span<SprayBlock> groups)
    {
        if (groups.Length != GroupCountFor(blocks.Length))
            throw new ArgumentException($"Expected {GroupCountFor(blocks.Length)} groups, got {groups.Length}.", nameof(groups));
        for (int g = 0; g < groups.Length; g++)
        {
            SprayBlock bounds = Empty;
            foreach (SprayBlock b in blocks.Slice(g * GroupSize, System.Math.Min(GroupSize, blocks.Length - g * GroupSize))) bounds = bounds.Union(b);
            groups[g] = bounds;
        }
    }

    /// <summary>Writes the bounds of every block of <paramref name="vertices"/> into <paramref name="blocks"/>.</summary>
    public static void Build(ReadOnlySpan<Vec3> vertices, Span<SprayBlock> blocks)
    {
        if (blocks.Length != CountFor(vertices.Length))
            throw new ArgumentException($"Expected {CountFor(vertices.Length)} blocks, got {blocks.Length}.", nameof(blocks));
        for (int b = 0; b < blocks.Length; b++)
        {
            int start = b * Size;
            ReadOnlySpan<Vec3> run = vertices.Slice(start, System.Math.Min(Size, vertices.Length - start));
            Vec3 min = Empty.Min, max = Empty.Max;
            foreach (Vec3 v in run)
            {
                // Written as comparisons so that a NaN coordinate widens nothing: such a vertex is never painted.
                if (v.X < min.X) min.X = v.X;
                if (v.Y < min.Y) min.Y = v.Y;
                if (v.Z < min.Z) min.Z = v.Z;
                if (v.X > max.X) max.X = v.X;
                if (v.Y > max.Y) max.Y = v.Y;
                if (v.Z > max.Z) max.Z = v.Z;
            }
            blocks[b] = new SprayBlock(min, max);
        }
    }

    /// <summary>
    /// The squared reach beyond which a block is skipped. The dab's own distance test runs in floats, so a vertex a
    /// hair outside the radius can still compute as inside: the reach is widened by far more than those rounding
    /// errors (relative, and absolute for distances so small their squares lose precision).
    /// </summary>
    public static double ReachSquared(float sprayRadius)
    {
        double reach = sprayRadius * (1 + 1e-4) + 1e-18;
        return reach * reach;
    }

    /// <summary>The smallest bounds holding both.</summary>
    public SprayBlock Union(SprayBlock other) => new(Vec3.Min(Min, other.Min), Vec3.Max(Max, other.Max));

    /// <summary>False only when no vertex inside these bounds can pass the dab's distance test.</summary>
    public bool MayReach(Vec3 point, double reachSquared)
    {
        double gx = Gap(point.X, Min.X, Max.X), gy = Gap(point.Y, Min.Y, Max.Y), gz = Gap(point.Z, Min.Z, Max.Z);
        // Negated so that a NaN anywhere keeps the block (the dab then decides, and paints nothing).
        return !(gx * gx + gy * gy + gz * gz >= reachSquared);
    }

    static double Gap(float p, float lo, float hi) => p < lo ? (double)lo - p : p > hi ? (double)p - hi : 0.0;
}
