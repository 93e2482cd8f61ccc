using BenchmarkDotNet.Attributes;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>Measuring a 250,000-vertex part's coverage after a dab, as the late-frame step does. Goal: time only, 0 bytes.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SprayCoverageBenchmark
{
    SprayData _part = null!;

    [GlobalSetup]
    public void Setup()
    {
        _part = BenchPart.Create();
        _part.CreateJob(BenchPart.SurfacePoint, 12f, new Rgba8(0, 0, 255, 255), 0.3f).Run();
    }

    [GlobalCleanup]
    public void Cleanup() => _part.Dispose();

    [Benchmark(Description = "coverage of 250,000 vertices")]
    public bool Measure() => _part.MeasureCoverage();
}
