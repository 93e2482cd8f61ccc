/*
 * Builds the aeroplane once and aims 64 fixed rays at it from a surrounding ring, then times three
 * kinds of cast over the same rays. The rays and the hit buffer are shared fields filled or reused
 * without allocating in the loops. Each benchmark returns its hit count, which keeps the casts
 * from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Bench.Physics;

/// <summary>
/// Casts from a ring of points around the game's aeroplane model (nine convex hull colliders), 10,000 per
/// operation, as the spray and glue stages cast every frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class SphereCastBenchmark
{
    const int Casts = 10_000;
    const int PlaneMask = 1 << ContentLayers.Plane;

    HeadlessHost _host = null!;
    readonly Ray[] _rays = new Ray[64];
    /// <summary>
    /// Room for 20 hits in one cast, reused by all of them.
    /// </summary>
    readonly RaycastHit[] _hits = new RaycastHit[20];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.LoadScene("bench", _ => new PlaneModel(new ContentMaterials()).Build());
        // The count must stay a power of two, as the loops pick a ray with i & 63. In 10,000 casts
        // the ring is run through 156 times, and its first 16 rays once more.
        for (int i = 0; i < _rays.Length; i++)
        {
            // Spreads the origins evenly over a circle of radius 6 at varying heights. Ray 16 has
            // a = π/2, so it goes from (0, 0.5, 6) towards (0.8, 0, -0.8).
            float a = i * MathF.Tau / _rays.Length;
            var from = new Vec3(MathF.Cos(a) * 6f, 1.5f + MathF.Sin(a * 3f), MathF.Sin(a) * 6f);
            var to = new Vec3(MathF.Sin(a * 5f) * 0.8f, 0f, MathF.Cos(a * 2f) * 0.8f);
            _rays[i] = new Ray(from, Vec3.Normalize(to - from));
        }
        // One frame runs before the first cast, so the loaded scene has been stepped.
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int SphereCastAll()
    {
        _host.World.MakeCurrent();
        int total = 0;
        for (int i = 0; i < Casts; i++)
            total += Engine.Physics.SphereCastNonAlloc(_rays[i & 63], 0.25f, _hits, 100f, PlaneMask);
        return total;
    }

    [Benchmark]
    public int SphereCastFirst()
    {
        _host.World.MakeCurrent();
        int total = 0;
        for (int i = 0; i < Casts; i++)
            if (Engine.Physics.SphereCast(_rays[i & 63], 0.25f, out _, 100f, PlaneMask)) total++;
        return total;
    }

    [Benchmark]
    public int Raycast()
    {
        _host.World.MakeCurrent();
        int total = 0;
        for (int i = 0; i < Casts; i++)
            if (Engine.Physics.Raycast(_rays[i & 63], out _, 100f, PlaneMask)) total++;
        return total;
    }
}
