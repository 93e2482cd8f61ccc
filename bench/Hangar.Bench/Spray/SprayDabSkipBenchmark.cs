/*
 * Times one small dab with three levels of skipping against a plain vectorised read of the
 * positions. Setup builds the part and derives the radius once; each dab then takes a new job from
 * that part, drops an index or none, and runs it. Paint stays on the part between calls.
 */
using System.Runtime.Intrinsics;
using BenchmarkDotNet.Attributes;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// A dab that holds about 1 % of a 250,000-vertex part, against a bare read of every position. Goal: at most 0.5×,
/// which only skipping the blocks it cannot reach makes possible. The unindexed dab is shown for scale.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SprayDabSkipBenchmark
{
    SprayData _part = null!;
    float _radius;
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _part = BenchPart.Create();
        // Distances are sorted and the one at index 0.01 × 250,000 = 2,500 is taken, so about
        // 2,500 vertices lie nearer.
        _radius = BenchPart.RadiusHolding(_part, 0.01f);
        Console.WriteLine($"// {BenchPart.Describe()}; 1 % dab radius {_radius:F3} on a sphere of radius {BenchPart.SphereRadius}");
    }

    [GlobalCleanup]
    public void Cleanup() => _part.Dispose();

    /// <summary>
    /// Flips before choosing, so the first call gives blue and the next red; one repeated colour
    /// would settle and stop changing bytes.
    /// </summary>
    Rgba8 NextColor() => (_flip = !_flip) ? new Rgba8(0, 0, 255, 255) : new Rgba8(255, 0, 0, 255);

    [Benchmark(Baseline = true, Description = "bare read of every position, Vector256")]
    public float BareRead()
    {
        SprayPositions positions = _part.Positions;
        Vector256<float> sum = Vector256<float>.Zero;
        // 250,000 is a multiple of 8, so no vertex is left over.
        for (int i = 0; i + 8 <= positions.Length; i += 8)
            sum += Vector256.Create(positions.X.Slice(i, 8)) + Vector256.Create(positions.Y.Slice(i, 8)) + Vector256.Create(positions.Z.Slice(i, 8));
        // Returning the sum keeps the reads from being optimised away.
        return Vector256.Sum(sum);
    }

    [Benchmark(Description = "dab, 1 % inside, groups and blocks skipped")]
    public void DabOnePercent() => _part.CreateJob(BenchPart.SurfacePoint, _radius, NextColor(), 0.5f / 60f).Run();

    [Benchmark(Description = "dab, 1 % inside, blocks skipped, every block tested")]
    public void DabOnePercentUngrouped()
    {
        SprayMeshJob job = _part.CreateJob(BenchPart.SurfacePoint, _radius, NextColor(), 0.5f / 60f);
        // Must precede Run; the block bounds stay, so only the group-level skip is lost.
        job.BlockGroups = default;
        job.Run();
    }

    [Benchmark(Description = "dab, 1 % inside, every vertex visited")]
    public void DabOnePercentUnindexed()
    {
        SprayMeshJob job = _part.CreateJob(BenchPart.SurfacePoint, _radius, NextColor(), 0.5f / 60f);
        job.Blocks = default;
        job.Run();
    }
}
