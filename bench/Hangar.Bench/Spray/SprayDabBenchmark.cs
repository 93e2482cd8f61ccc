using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using BenchmarkDotNet.Attributes;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// A dab that covers every vertex of a 250,000-vertex part, against a bare pass over the same arrays that reads every
/// position and rewrites every colour. Goal: at most 1.5× the streaming bare pass. The scalar rule is shown for scale.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SprayDabBenchmark
{
    SprayData _part = null!, _settled = null!;
    Vec3[] _interleaved = null!;
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _part = BenchPart.Create();
        _settled = BenchPart.Create();
        _interleaved = new Vec3[_part.VertexCount];
        for (int i = 0; i < _interleaved.Length; i++) _interleaved[i] = _part.Positions[i];
        // A stroke held long enough that no further dab of this colour changes a byte.
        for (int frame = 0; frame < 600; frame++) _settled.CreateJob(Vec3.Zero, 1000f, new Rgba8(0, 0, 255, 255), 0.5f / 60f).Run();
        Console.WriteLine("// " + BenchPart.Describe());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _part.Dispose();
        _settled.Dispose();
    }

    // Alternating colours keep every dab changing bytes, as a stroke does.
    Rgba8 NextColor() => (_flip = !_flip) ? new Rgba8(0, 0, 255, 255) : new Rgba8(255, 0, 0, 255);

    [Benchmark(Baseline = true, Description = "bare pass, Vector256: read positions, rewrite colours")]
    public float BarePass()
    {
        SprayPositions positions = _part.Positions;
        Span<uint> colors = MemoryMarshal.Cast<Rgba8, uint>(_part.Colors.AsSpan());
        Vector256<float> sum = Vector256<float>.Zero;
        for (int i = 0; i + 8 <= positions.Length; i += 8)
            sum += Vector256.Create(positions.X.Slice(i, 8)) + Vector256.Create(positions.Y.Slice(i, 8)) + Vector256.Create(positions.Z.Slice(i, 8));
        Vector256<uint> flip = Vector256.Create(1u);
        int k = 0;
        for (; k + 8 <= colors.Length; k += 8) (Vector256.Create((ReadOnlySpan<uint>)colors.Slice(k, 8)) ^ flip).CopyTo(colors.Slice(k, 8));
        return Vector256.Sum(sum);
    }

    [Benchmark(Description = "bare pass, one vertex at a time")]
    public float BarePassPerVertex()
    {
        SprayPositions positions = _part.Positions;
        Span<Rgba8> colors = _part.Colors.AsSpan();
        float sum = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            sum += positions.X[i] + positions.Y[i] + positions.Z[i];
            Rgba8 c = colors[i];
            colors[i] = c with { R = (byte)(c.R ^ 1) };
        }
        return sum;
    }

    /// <summary>The floor under any exact dab: the distance (a square root) and the weight (a division) of every vertex, no colour.</summary>
    [Benchmark(Description = "distance and weight only, Vector256")]
    public float WeightOnly()
    {
        SprayPositions positions = _part.Positions;
        Vector256<float> sum = Vector256<float>.Zero, radius = Vector256.Create(1000f), one = Vector256<float>.One;
        for (int i = 0; i + 8 <= positions.Length; i += 8)
        {
            Vector256<float> a = Vector256.Create(positions.X.Slice(i, 8)), b = Vector256.Create(positions.Y.Slice(i, 8)), c = Vector256.Create(positions.Z.Slice(i, 8));
            Vector256<float> f = one - Vector256.Sqrt(a * a + b * b + c * c) / radius;
            sum += f * f;
        }
        return Vector256.Sum(sum);
    }

    [Benchmark(Description = "dab, every vertex inside")]
    public void DabEveryVertex() => _part.CreateJob(Vec3.Zero, 1000f, NextColor(), 0.5f / 60f).Run();

    [Benchmark(Description = "dab, every vertex inside, paint settled")]
    public void DabSettled() => _settled.CreateJob(Vec3.Zero, 1000f, new Rgba8(0, 0, 255, 255), 0.5f / 60f).Run();

    [Benchmark(Description = "floor: lean inexact kernel (plain floats, fused multiply-adds, not the rule's bytes)")]
    public void LeanInexactFloor() => LeanDabKernel.Apply(_part.Positions, _part.Colors.AsSpan(), Vec3.Zero, 1000f, NextColor(), 0.5f / 60f);

    [Benchmark(Description = "dab, every vertex inside, scalar rule")]
    public void DabEveryVertexScalar() =>
        SprayDab.ApplyScalar(_interleaved, _part.Colors.AsSpan(), Vec3.Zero, 1000f, NextColor(), 0.5f / 60f);
}
