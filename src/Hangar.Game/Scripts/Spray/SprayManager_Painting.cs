using Hangar.Engine;
using Ui;

namespace Scripts.Spray;

// The painting records, the dabs scheduled during the frame, the late-frame wait, upload and coverage, and the
// release of the native memory.
public sealed partial class SprayManager
{
    // Insertion order is the order the records are walked in (upload, measure, mean): a list beside the map keeps it.
    readonly Dictionary<SprayablePart, SprayData> _sprayDataMap = new();
    readonly List<SprayData> _sprayDataOrder = new();
    NativeList<JobHandle>? _jobs;

    /// <summary>The painting records, in the order they were made (tests and benchmarks read them).</summary>
    internal IReadOnlyList<SprayData> SprayRecords => _sprayDataOrder;

    /// <summary>The mean coverage last reported to the gauge, before it is divided by the goal.</summary>
    public float MeanCoverage { get; private set; }

    void PrepareRecords()
    {
        Rgba8 initial = GameManager.instance.InitialPlaneColor.ToRgba8();
        foreach (SprayablePart part in _sprayableParts)
        {
            MeshFilter? filter = part.GetComponent<MeshFilter>();
            MeshRenderer? renderer = part.GetComponent<MeshRenderer>();
            if (filter == null || filter.SharedMesh == null)
            {
                Log.Warning($"SprayManager: the part \"{part.Name}\" has no mesh to paint; it is left out.");
                continue;
            }
            if (renderer)
            {
                Material?[] materials = renderer!.SharedMaterials;
                if (part.MaterialIndex >= 0 && part.MaterialIndex < materials.Length) materials[part.MaterialIndex] = PaintMaterial;
                else Log.Warning($"SprayManager: the part \"{part.Name}\" has no material slot {part.MaterialIndex} for the paint.");
                renderer.SharedMaterials = materials;
            }

            using MeshDataArray data = Mesh.AcquireReadOnlyMeshData(filter.SharedMesh!);
            Mesh instance = filter.Mesh!;
            var record = new SprayData(part, instance, data[0].Positions, initial);
            // Its coverage would be zero over zero: it is left out of the mean.
            if (!record.HasVertices) Log.Warning($"SprayManager: the part \"{part.Name}\" has no vertices; it is left out of the coverage.");
            if (_sprayDataMap.Remove(part, out SprayData? old))
            {
                _sprayDataOrder.Remove(old);
                old.Dispose();
            }
            _sprayDataMap[part] = record;
            _sprayDataOrder.Add(record);
        }
        _jobs ??= new NativeList<JobHandle>(Allocator.Persistent);
        // As many dab jobs as can be in flight at once (every part dabbed in one frame), made ready as the stage
        // begins: the first strokes would otherwise make their slots.
        int most = 0;
        foreach (SprayData record in _sprayDataOrder) most += record.MostJobsPerDab;
        JobHandle.Reserve<SprayMeshJob>(most);
    }

    /// <param name="step">Seconds of paint the dab lays down (see <see cref="DabCadence"/>).</param>
    /// <param name="from">The last dab's point, when this dab carries on the same stroke: the path between is filled.</param>
    void PaintMesh(Vec3 position, Vec3? from, SprayablePart sprayablePart, float step)
    {
        SprayData record = _sprayDataMap[sprayablePart];
        Transform part = sprayablePart.Transform;
        Vec3 local = part.InverseTransformPoint(position);
        Vec3 localFrom = from.HasValue ? part.InverseTransformPoint(from.Value) : local;
        int stamps = StrokeStamps.Count(localFrom, local, SprayRadius, step, out float stampStep);
        record.ScheduleDab(localFrom, local, stamps, SprayRadius, TargetColor.ToRgba8(), Strength * stampStep, _jobs);
    }

    protected override void LateUpdate()
    {
        CompleteJobs();
        bool anyDirty = false;
        foreach (SprayData record in _sprayDataOrder)
        {
            if (!record.Dirty) continue;
            record.Dirty = false;
            anyDirty = true;
            UpdateMesh(record);
            record.MeasureCoverage();
        }
        if (anyDirty) UpdateProgress();
    }

    /// <summary>Waits for every dab scheduled since the last wait.</summary>
    void CompleteJobs()
    {
        if (_jobs == null || !_jobs.IsCreated || _jobs.Length == 0) return;
        try { JobHandle.CompleteAll(_jobs); }
        finally { _jobs.Clear(); }
    }

    void UpdateMesh(SprayData sprayData) => sprayData.MeshInstance.SetColors(sprayData.Colors.AsReadOnlySpan());

    /// <summary>Reports the mean coverage to the gauge and shows the finish button at the goal.</summary>
    public void UpdateProgress()
    {
        var mean = new CoverageMean();
        foreach (SprayData record in _sprayDataOrder)
        {
            if (record.HasVertices) mean.Add(record.PercentageColored);
        }
        MeanCoverage = mean.Value;
        float p = mean.GaugeValue(RequiredPaintPercentage);
        UiManager.instance.ProgressBar?.SetGageProgress(p);
        // The gauge value, not the mean coverage, is what meets the goal: the finish button comes at a mean above
        // the goal squared (0.4356 with the default 0.66), when the gauge stands just above 0.66.
        if (!_completed && p > RequiredPaintPercentage) Complete();
    }

    void Complete()
    {
        _completed = true;
        UiManager ui = UiManager.instance;
        UiProgressBar? bar = ui.ProgressBar;
        if (bar)
        {
            bar!.SceneObject.SetActive(false);
            if (bar.ProgressGage) bar.ProgressGage!.SetActive(false);
        }
        ui.CompleteButton?.SetActive(true);
        ui.InstructionText?.SceneObject.SetActive(false);
    }

    // The end of the stage switches the late-frame wait off: dabs scheduled earlier in that frame finish here.
    // The end of the stage also stops the touch handlers, which would go on toggling the swipe camera.
    protected override void OnDisable()
    {
        _touches?.Stop();
        CompleteOutstanding();
    }

    protected override void OnEnable()
    {
        if (_started) _touches?.Listen();
    }

    protected override void OnDestroy()
    {
        CompleteOutstanding();
        if (_jobs != null && _jobs.IsCreated) _jobs.Dispose();
        foreach (SprayData record in _sprayDataOrder) record.Dispose();
        _sprayDataOrder.Clear();
        _sprayDataMap.Clear();
    }

    void CompleteOutstanding()
    {
        CompleteJobs();
        foreach (SprayData record in _sprayDataOrder) record.CompleteDab();
    }
}
