using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Bench.Plane;

/// <summary>
/// Building a plane from its design (every part's mesh, the joints, the tray layout, the stance), per design, against
/// the plain way of getting the same meshes: each part's finished positions, colours and triangles handed to a new
/// mesh, which works out its normals as the builder's do. The goal is at most 100 ms a plane.
/// </summary>
[MemoryDiagnoser]
public class PlaneBuildBenchmark
{
    HeadlessHost _host = null!;
    PlaneDesign _design = null!;
    (string Name, Vec3[] Positions, Rgba8[] Colors, int[] Triangles)[] _finished = null!;

    [Params("trainer", "biplane", "racer", "floatplane", "twin")]
    public string Design { get; set; } = "trainer";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.MakeCurrent();
        _design = PlaneCatalogue.Load().Find(Design) ?? throw new InvalidOperationException($"No design \"{Design}\".");
        _finished = PlaneBuilder.Build(_design).Parts
            .Select(p => (p.Name, p.Mesh.Positions.ToArray(), p.Mesh.Colors.ToArray(), p.Mesh.GetAllTriangles()))
            .ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "the same meshes from finished arrays")]
    public int FromArrays()
    {
        int vertices = 0;
        foreach (var (name, positions, colors, triangles) in _finished)
        {
            var mesh = new Mesh(name);
            mesh.SetPositions(positions);
            mesh.SetColors(colors);
            mesh.SetTriangles(triangles, 0);
            mesh.RecalculateNormals();
            vertices += mesh.VertexCount;
        }
        return vertices;
    }

    [Benchmark(Description = "the plane built from its design")]
    public int FromDesign() => PlaneBuilder.Build(_design).TotalVertexCount;
}
