using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>One dab on one part, run once on a worker thread. Make it with <see cref="SprayData.CreateJob"/>.</summary>
public struct SprayMeshJob : IJob
{
    /// <summary>The record's positions, in the part object's own space; only read.</summary>
    public NativeArray<Vec3> Vertices;
    /// <summary>The record's colours; read and written.</summary>
    public NativeArray<Rgba8> Colors;
    /// <summary>Centre of the dab, in the part object's own space.</summary>
    public Vec3 Point;
    /// <summary>In the part object's own units.</summary>
    public float SprayRadius;
    public Rgba8 TargetColor;
    /// <summary>Strength per second times the frame time.</summary>
    public float Strength;
    /// <summary>The record's block bounds; when not created, every vertex is visited.</summary>
    public NativeArray<SprayBlock> Blocks;

    public readonly void Execute() =>
        SprayDab.Apply(Vertices.AsReadOnlySpan(), Colors.AsSpan(), Blocks.IsCreated ? Blocks.AsReadOnlySpan() : default,
            Point, SprayRadius, TargetColor, Strength);
}
