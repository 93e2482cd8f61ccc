using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>
/// The painting record of one part: its vertex positions and colours in native memory that the painting jobs share,
/// kept from the start of the spray stage until <see cref="Dispose"/>. Main thread only, apart from the jobs it makes.
/// </summary>
public sealed class SprayData : IDisposable
{
    public readonly SprayablePart Part;
    /// <summary>The part's own copy of the mesh, never the shared one: its vertex colours are replaced by <see cref="Colors"/>.</summary>
    public readonly Mesh MeshInstance;
    /// <summary>Positions in the part object's own space, in the mesh's vertex order, one run per coordinate. Read-only.</summary>
    public readonly NativeArray<float> X, Y, Z;
    /// <summary>The paint of each vertex, in the same order as the positions.</summary>
    public readonly NativeArray<Rgba8> Colors;
    /// <summary>A dab was scheduled this frame and its colours are not uploaded yet.</summary>
    public bool Dirty;
    /// <summary>Painted share of the vertices, 0..1, as last measured.</summary>
    public float PercentageColored;
    /// <summary>Bounds of each run of <see cref="SprayBlock.Size"/> vertices, so a dab skips what it cannot reach.</summary>
    public readonly NativeArray<SprayBlock> Blocks;
    /// <summary>Bounds of each run of <see cref="SprayBlock.GroupSize"/> blocks, so a dab passes over far groups at once.</summary>
    public readonly NativeArray<SprayBlock> BlockGroups;

    /// <summary>
    /// A dab that reaches most of a large part runs as several jobs over neighbouring runs of vertices, one per this
    /// many, so a few large parts still keep the workers busy. A small dab stays one job: it skips most blocks, and
    /// every job costs the main thread its scheduling.
    /// </summary>
    public const int VerticesPerJob = 65_536;

    /// <summary>The handles of the dab's jobs; as many slots as the largest dab needs, made once.</summary>
    readonly JobHandle[] _dab;
    /// <summary>The smallest box holding every vertex.</summary>
    readonly SprayBlock _bounds;

    /// <summary>Copies <paramref name="vertexPositions"/> and paints every vertex <paramref name="initialColor"/>.</summary>
    public SprayData(SprayablePart part, Mesh meshInstance, ReadOnlySpan<Vec3> vertexPositions, Rgba8 initialColor)
    {
        Part = part;
        MeshInstance = meshInstance;
        X = new NativeArray<float>(vertexPositions.Length, Allocator.Persistent);
        Y = new NativeArray<float>(vertexPositions.Length, Allocator.Persistent);
        Z = new NativeArray<float>(vertexPositions.Length, Allocator.Persistent);
        SprayPositions.Split(vertexPositions, X.AsSpan(), Y.AsSpan(), Z.AsSpan());
        Colors = new NativeArray<Rgba8>(vertexPositions.Length, Allocator.Persistent);
        Colors.AsSpan().Fill(initialColor);
        Blocks = new NativeArray<SprayBlock>(SprayBlock.CountFor(vertexPositions.Length), Allocator.Persistent);
        SprayBlock.Build(vertexPositions, Blocks.AsSpan());
        BlockGroups = new NativeArray<SprayBlock>(SprayBlock.GroupCountFor(Blocks.Length), Allocator.Persistent);
        SprayBlock.BuildGroups(Blocks.AsReadOnlySpan(), BlockGroups.AsSpan());
        _dab = new JobHandle[System.Math.Max(1, (vertexPositions.Length + VerticesPerJob - 1) / VerticesPerJob)];
        _bounds = SprayBlock.Empty;
        foreach (SprayBlock g in BlockGroups.AsReadOnlySpan()) _bounds = _bounds.Union(g);
    }

    public int VertexCount => X.Length;

    /// <summary>The positions as the dab reads them.</summary>
    public SprayPositions Positions => new(X.AsReadOnlySpan(), Y.AsReadOnlySpan(), Z.AsReadOnlySpan());

    /// <summary>How many jobs a dab that reaches the whole part runs as.</summary>
    public int MostJobsPerDab => _dab.Length;

    /// <summary>
    /// How many jobs a dab runs as: in proportion to the share of the part it may reach, as the square of its reach
    /// against the part's two largest extents (paint lies on surfaces). Only the split depends on it, never a byte.
    /// </summary>
    public int JobsFor(Vec3 localPoint, float sprayRadius)
    {
        if (_dab.Length == 1) return 1;
        // Out of reach of the whole part: it paints nothing, and one job finds that out.
        if (!_bounds.MayReach(localPoint, SprayBlock.ReachSquared(sprayRadius))) return 1;
        Vec3 size = _bounds.Max - _bounds.Min;
        double largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)), smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        double area = largest * ((double)size.X + size.Y + size.Z - largest - smallest);
        double diameter = 2.0 * sprayRadius, share = diameter * diameter / area;
        // A part flat in two directions, a NaN or an infinite radius: every job.
        if (!(share < 1)) return _dab.Length;
        return System.Math.Clamp((int)System.Math.Ceiling(share * _dab.Length), 1, _dab.Length);
    }

    /// <summary>A part without vertices has no coverage: leave it out of the mean.</summary>
    public bool HasVertices => VertexCount > 0;

    /// <summary>False once released.</summary>
    public bool IsCreated => Colors.IsCreated;

    /// <summary>The dab for this record over all its vertices, not yet scheduled (tests and benchmarks run it in place).</summary>
    public SprayMeshJob CreateJob(Vec3 localPoint, float sprayRadius, Rgba8 targetColor, float strength) => new()
    {
        X = X,
        Y = Y,
        Z = Z,
        Colors = Colors,
        Start = 0,
        Count = VertexCount,
        Point = localPoint,
        SprayRadius = sprayRadius,
        TargetColor = targetColor,
        Strength = strength,
        Blocks = Blocks,
        BlockGroups = BlockGroups,
    };

    /// <summary>
    /// Schedules a dab as <see cref="JobsFor"/> jobs, adds their handles to <paramref name="frameJobs"/> (when given)
    /// and sets <see cref="Dirty"/>. The record remembers the handles, so that reading the colours or releasing the
    /// record waits for them first. A dab still running from earlier is waited for before the next one starts, so no
    /// two jobs ever share a colour.
    /// </summary>
    public void ScheduleDab(Vec3 localPoint, float sprayRadius, Rgba8 targetColor, float strength, NativeList<JobHandle>? frameJobs = null)
        => ScheduleDab(localPoint, localPoint, 1, sprayRadius, targetColor, strength, frameJobs);

    /// <summary>
    /// A dab laid as <paramref name="stamps"/> stamps from <paramref name="localFrom"/> (not included) to
    /// <paramref name="localPoint"/>, each of <paramref name="strength"/>; one stamp is the plain dab.
    /// </summary>
    public void ScheduleDab(Vec3 localFrom, Vec3 localPoint, int stamps, float sprayRadius, Rgba8 targetColor, float strength, NativeList<JobHandle>? frameJobs = null)
    {
        CompleteDab();
        SprayMeshJob job = CreateJob(localPoint, sprayRadius, targetColor, strength);
        job.From = localFrom;
        job.Stamps = stamps;
        // Runs of equal length, each a whole number of block groups, so every job's share of the bounds is its own.
        // A path's stamps reach from its middle as far as half its length and a radius.
        int jobs = stamps <= 1 ? JobsFor(localPoint, sprayRadius)
            : JobsFor((localFrom + localPoint) * 0.5f, sprayRadius + Vec3.Distance(localFrom, localPoint) * 0.5f);
        int groupsPerRun = System.Math.Max(1, (BlockGroups.Length + jobs - 1) / jobs);
        int runLength = groupsPerRun * SprayBlock.GroupSize * SprayBlock.Size;
        for (int r = 0; r * runLength < VertexCount || r == 0; r++)
        {
            job.Start = r * runLength;
            job.Count = System.Math.Min(runLength, VertexCount - job.Start);
            _dab[r] = job.Schedule();
            frameJobs?.Add(_dab[r]);
        }
        Dirty = true;
    }

    /// <summary>Waits for this record's dab, if one is outstanding; rethrows what it threw. Cheap when there is none.</summary>
    public void CompleteDab()
    {
        try { JobHandle.CompleteAll(_dab); }
        finally { Array.Clear(_dab); }
    }

    /// <summary>
    /// Counts the painted vertices into <see cref="PercentageColored"/>, after waiting for any outstanding dab.
    /// False, and nothing changed, for a part without vertices.
    /// </summary>
    public bool MeasureCoverage()
    {
        CompleteDab();
        if (!SprayCoverage.TryMeasure(Colors.AsReadOnlySpan(), out float fraction)) return false;
        PercentageColored = fraction;
        return true;
    }

    /// <summary>
    /// Releases the native memory, after waiting for an outstanding dab (a restart can come in mid-stroke). Calling it
    /// again does nothing. A dab that threw still has its memory released; its exception follows.
    /// </summary>
    public void Dispose()
    {
        if (!IsCreated) return;
        try { CompleteDab(); }
        finally
        {
            Colors.Dispose();
            X.Dispose();
            Y.Dispose();
            Z.Dispose();
            Blocks.Dispose();
            BlockGroups.Dispose();
        }
    }
}
