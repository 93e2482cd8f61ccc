using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>
/// The painting record of one part: its vertex positions and colours in native memory that the painting jobs share,
/// kept from the start of the spray stage until <see cref="Dispose"/>. Main thread only, apart from the job it makes.
/// </summary>
public sealed class SprayData : IDisposable
{
    public readonly SprayablePart Part;
    /// <summary>The part's own copy of the mesh, never the shared one: its vertex colours are replaced by <see cref="Colors"/>.</summary>
    public readonly Mesh MeshInstance;
    /// <summary>Positions in the part object's own space, in the mesh's vertex order. Read-only.</summary>
    public readonly NativeArray<Vec3> Vertices;
    /// <summary>The paint of each vertex, same order as <see cref="Vertices"/>.</summary>
    public readonly NativeArray<Rgba8> Colors;
    /// <summary>A dab was scheduled this frame and its colours are not uploaded yet.</summary>
    public bool Dirty;
    /// <summary>Painted share of the vertices, 0..1, as last measured.</summary>
    public float PercentageColored;
    /// <summary>Bounds of each run of <see cref="SprayBlock.Size"/> vertices, so a dab skips what it cannot reach.</summary>
    public readonly NativeArray<SprayBlock> Blocks;

    JobHandle _dab;

    /// <summary>Copies <paramref name="vertexPositions"/> and paints every vertex <paramref name="initialColor"/>.</summary>
    public SprayData(SprayablePart part, Mesh meshInstance, ReadOnlySpan<Vec3> vertexPositions, Rgba8 initialColor)
    {
        Part = part;
        MeshInstance = meshInstance;
        Vertices = new NativeArray<Vec3>(vertexPositions.Length, Allocator.Persistent);
        Vertices.CopyFrom(vertexPositions);
        Colors = new NativeArray<Rgba8>(vertexPositions.Length, Allocator.Persistent);
        Colors.AsSpan().Fill(initialColor);
        Blocks = new NativeArray<SprayBlock>(SprayBlock.CountFor(vertexPositions.Length), Allocator.Persistent);
        SprayBlock.Build(Vertices.AsReadOnlySpan(), Blocks.AsSpan());
    }

    /// <summary>A part without vertices has no coverage: leave it out of the mean.</summary>
    public bool HasVertices => Vertices.Length > 0;

    /// <summary>False once released.</summary>
    public bool IsCreated => Colors.IsCreated;

    /// <summary>The dab for this record, not yet scheduled (tests and benchmarks run it in place).</summary>
    public SprayMeshJob CreateJob(Vec3 localPoint, float sprayRadius, Rgba8 targetColor, float strength) => new()
    {
        Vertices = Vertices,
        Colors = Colors,
        Point = localPoint,
        SprayRadius = sprayRadius,
        TargetColor = targetColor,
        Strength = strength,
        Blocks = Blocks,
    };

    /// <summary>
    /// Schedules a dab, sets <see cref="Dirty"/> and returns the handle for the frame's list. The record remembers the
    /// handle, so that reading the colours or releasing the record waits for it first. A dab still running from
    /// earlier is waited for before the next one starts, so no two jobs ever share the colours.
    /// </summary>
    public JobHandle ScheduleDab(Vec3 localPoint, float sprayRadius, Rgba8 targetColor, float strength)
    {
        _dab.Complete();
        _dab = CreateJob(localPoint, sprayRadius, targetColor, strength).Schedule();
        Dirty = true;
        return _dab;
    }

    /// <summary>Waits for this record's dab, if one is outstanding; rethrows what it threw. Cheap when there is none.</summary>
    public void CompleteDab() => _dab.Complete();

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
        try { _dab.Complete(); }
        finally
        {
            _dab = default;
            Colors.Dispose();
            Vertices.Dispose();
            Blocks.Dispose();
        }
    }
}
