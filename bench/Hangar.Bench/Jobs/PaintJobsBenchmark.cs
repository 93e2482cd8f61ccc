/*
 * Schedules a dab job for each of twelve vertex sets, waits for all the handles together and
 * empties the handle list for the next call. Setup allocates the arrays once with the persistent
 * allocator, so Cleanup has to dispose them. A job writes to its own part's colours, which lets
 * the jobs overlap without sharing output.
 */
using BenchmarkDotNet.Attributes;
using Hangar.Engine;

namespace Hangar.Bench.Jobs;

/// <summary>
/// One frame of painting: 12 parts of 1,500 vertices each get a dab job, then all are waited for. Steady state
/// should allocate nothing (handle slots and runners are reused; the handle list keeps its capacity).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PaintJobsBenchmark
{
    struct DabJob : IJob
    {
        public NativeArray<Vec3> Vertices;
        public NativeArray<Rgba8> Colors;
        public Vec3 Point;
        public float Radius;

        public void Execute()
        {
            // The comparison is strict: a vertex exactly Radius away keeps its colour.
            for (int i = 0; i < Vertices.Length; i++)
                if (Vec3.Distance(Vertices[i], Point) < Radius) Colors[i] = new Rgba8(0, 0, 255, 255);
        }
    }

    NativeArray<Vec3>[] _vertices = null!;
    NativeArray<Rgba8>[] _colors = null!;
    NativeList<JobHandle> _handles = null!;

    [GlobalSetup]
    public void Setup()
    {
        _vertices = new NativeArray<Vec3>[12];
        _colors = new NativeArray<Rgba8>[12];
        // A fixed seed gives the same vertices on every run. They fill a cube from 0 to 4, and the
        // dab of radius 1 at its centre covers about 4.19 / 64 of it, or some 98 of 1,500
        // vertices.
        var random = new Random(1);
        for (int p = 0; p < 12; p++)
        {
            _vertices[p] = new NativeArray<Vec3>(1500, Allocator.Persistent);
            _colors[p] = new NativeArray<Rgba8>(1500, Allocator.Persistent);
            for (int i = 0; i < 1500; i++)
                _vertices[p][i] = new Vec3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 4f;
        }
        _handles = new NativeList<JobHandle>(Allocator.Persistent);
    }

    [Benchmark]
    public void ScheduleAndCompleteAll()
    {
        for (int p = 0; p < 12; p++)
            _handles.Add(new DabJob { Vertices = _vertices[p], Colors = _colors[p], Point = new Vec3(2f), Radius = 1f }.Schedule());
        // Waiting comes before clearing, since the list holds the handles needed to wait.
        JobHandle.CompleteAll(_handles);
        _handles.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        for (int p = 0; p < 12; p++)
        {
            _vertices[p].Dispose();
            _colors[p].Dispose();
        }
        _handles.Dispose();
    }
}
