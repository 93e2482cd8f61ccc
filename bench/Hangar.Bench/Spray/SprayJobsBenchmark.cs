using BenchmarkDotNet.Attributes;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// One frame of painting on eight parts of 250,000 vertices, each dab covering its whole part: the eight jobs on the
/// job system and waited for together, against the same dabs one after another on this thread. Goal: at least 5×
/// faster. The machine is shared; read the figures beside the load average.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SprayJobsBenchmark
{
    const int Parts = 8;
    readonly SprayData[] _parts = new SprayData[Parts];
    NativeList<JobHandle> _jobs = null!;
    bool _flip;

    [Params(1000f, 2f)]
    public float DabRadius;

    [GlobalSetup]
    public void Setup()
    {
        for (int p = 0; p < Parts; p++) _parts[p] = BenchPart.Create();
        _jobs = new NativeList<JobHandle>(Allocator.Persistent);
        Console.WriteLine("// " + BenchPart.Describe() + $"; {Environment.ProcessorCount} processors");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (SprayData part in _parts) part.Dispose();
        _jobs.Dispose();
    }

    Rgba8 NextColor() => (_flip = !_flip) ? new Rgba8(0, 0, 255, 255) : new Rgba8(255, 0, 0, 255);

    [Benchmark(Baseline = true, Description = "8 dabs on one thread")]
    public void OneThread()
    {
        Rgba8 color = NextColor();
        foreach (SprayData part in _parts) part.CreateJob(BenchPart.SurfacePoint, DabRadius, color, 0.5f / 60f).Run();
    }

    [Benchmark(Description = "8 dabs as jobs, waited for together")]
    public void JobSystem()
    {
        Rgba8 color = NextColor();
        foreach (SprayData part in _parts) part.ScheduleDab(BenchPart.SurfacePoint, DabRadius, color, 0.5f / 60f, _jobs);
        JobHandle.CompleteAll(_jobs);
        _jobs.Clear();
    }
}
