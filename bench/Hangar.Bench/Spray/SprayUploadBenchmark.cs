using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Bench.Spray;

/// <summary>
/// The colour upload of a painted part (the real fuselage, half painted in two colours): the spray stage hands the
/// record's colours to the part's own mesh, against a bare copy of the same colours. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SprayUploadBenchmark
{
    HeadlessHost _host = null!;
    SprayData _record = null!;
    Mesh _mesh = null!;
    Rgba8[] _copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.MakeCurrent();
        var part = new SceneObject("Fuselage").AddComponent<SprayablePart>();
        var model = new PlaneModel(new ContentMaterials());
        _mesh = model.GetPart(PlanePartNames.Fuselage).Mesh.Copy();
        _record = new SprayData(part, _mesh, _mesh.Positions, new Rgba8(189, 191, 196, 0));
        Vec3 centre = _mesh.BoundsCenter, size = _mesh.BoundsSize;
        for (int i = 0; i < 40; i++)
        {
            float t = i / 40f;
            Rgba8 colour = i % 2 == 0 ? new Rgba8(220, 40, 44) : new Rgba8(38, 107, 230);
            Vec3 at = centre + new Vec3((t - 0.5f) * size.X, 0f, (t - 0.5f) * size.Z);
            _record.CreateJob(at, 0.6f, colour, 0.5f).Run();
        }
        _copy = new Rgba8[_mesh.VertexCount];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _record.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare copy of a part's colours")]
    public void BareCopy() => _record.Colors.AsReadOnlySpan().CopyTo(_copy);

    [Benchmark(Description = "upload of a painted part's colours to its mesh")]
    public void Upload() => _mesh.SetColors(_record.Colors.AsReadOnlySpan());

    [Benchmark(Description = "coverage count of a painted part")]
    public bool Measure() => _record.MeasureCoverage();
}
