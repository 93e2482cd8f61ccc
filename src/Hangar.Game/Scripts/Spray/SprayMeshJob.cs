using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>
/// One dab on one run of a part's vertices, run once on a worker thread. Make it with <see cref="SprayData.CreateJob"/>;
/// a large part's dab is several of these over neighbouring runs.
/// </summary>
public struct SprayMeshJob : IJob
{
    /// <summary>The record's positions, in the part object's own space, one run per coordinate; only read.</summary>
    public NativeArray<float> X, Y, Z;
    /// <summary>The record's colours; read and written, from <see cref="Start"/> for <see cref="Count"/> vertices.</summary>
    public NativeArray<Rgba8> Colors;
    /// <summary>First vertex of this job's run: where a group of blocks starts (a multiple of <see cref="SprayBlock.GroupSize"/> blocks).</summary>
    public int Start;
    public int Count;
    /// <summary>Centre of the dab, in the part object's own space.</summary>
    public Vec3 Point;
    /// <summary>With more than one stamp, the dab is laid at that many points from here (not included) to <see cref="Point"/>.</summary>
    public Vec3 From;
    /// <summary>How many stamps the dab lays along the way (see <see cref="StrokeStamps"/>); one or fewer: a single dab at <see cref="Point"/>.</summary>
    public int Stamps;
    /// <summary>In the part object's own units.</summary>
    public float SprayRadius;
    public Rgba8 TargetColor;
    /// <summary>Strength per second times the frame time (of each stamp).</summary>
    public float Strength;
    /// <summary>The record's block bounds (all of them, not only this run's); when not created, every vertex is visited.</summary>
    public NativeArray<SprayBlock> Blocks;
    /// <summary>The record's block group bounds (all of them); when not created, every block is tested.</summary>
    public NativeArray<SprayBlock> BlockGroups;

    public readonly void Execute()
    {
        const int groupLength = SprayBlock.GroupSize * SprayBlock.Size;
        if (Start % groupLength != 0) throw new InvalidOperationException($"A dab's run starts at vertex {Start}, not where a group of blocks starts.");
        var positions = new SprayPositions(X.AsReadOnlySpan().Slice(Start, Count), Y.AsReadOnlySpan().Slice(Start, Count), Z.AsReadOnlySpan().Slice(Start, Count));
        ReadOnlySpan<SprayBlock> blocks = Blocks.IsCreated ? Blocks.AsReadOnlySpan().Slice(Start / SprayBlock.Size, SprayBlock.CountFor(Count)) : default;
        ReadOnlySpan<SprayBlock> groups = Blocks.IsCreated && BlockGroups.IsCreated
            ? BlockGroups.AsReadOnlySpan().Slice(Start / groupLength, SprayBlock.GroupCountFor(blocks.Length))
            : default;
        Span<Rgba8> colors = Colors.AsSpan().Slice(Start, Count);
        if (Stamps <= 1)
        {
            SprayDab.Apply(positions, colors, blocks, Point, SprayRadius, TargetColor, Strength, groups);
            return;
        }
        for (int s = 1; s <= Stamps; s++)
            SprayDab.Apply(positions, colors, blocks, Vec3.Lerp(From, Point, (float)s / Stamps), SprayRadius, TargetColor, Strength, groups);
    }
}
