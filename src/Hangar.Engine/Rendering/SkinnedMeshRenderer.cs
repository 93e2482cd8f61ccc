/*
 * Keeps a private blended copy of a shared mesh and picks which of the two to draw. Setters only
 * mark the weights as changed; GetMeshToDraw does the work, comparing the source's identity and
 * version numbers with those of the last blend and refreshing just what is out of date.
 */
namespace Hangar.Engine;

/// <summary>
/// Draws its own mesh morphed by blend-shape weights (0 = none, 100 = full; values beyond extrapolate).
/// The morphed mesh is cached and rebuilt only when a weight or the mesh changes.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    [Setting] Mesh? _sharedMesh;
    /// <summary>
    /// May be shorter than the mesh's shape count; missing entries count as 0.
    /// </summary>
    [Setting] float[] _weights = Array.Empty<float>();

    Mesh? _blended;
    bool _weightsChanged = true;
    int _blendedGeometryVersion = -1;
    int _blendedColorVersion = -1;
    /// <summary>
    /// Needed beside the version, as two different meshes can carry the same version number.
    /// </summary>
    Mesh? _blendedFrom;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _weightsChanged = true;
        }
    }

    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        return index < _weights.Length ? _weights[index] : 0f;
    }

    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        // CheckIndex rejects every index when there is no mesh, so the mesh is set here.
        if (index >= _weights.Length) Array.Resize(ref _weights, _sharedMesh!.BlendShapeCount);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _weightsChanged = true;
    }

    void CheckIndex(int index)
    {
        int count = _sharedMesh == null ? 0 : _sharedMesh.BlendShapeCount;
        // The unsigned cast turns −1 into 4294967295, so one comparison catches both ends.
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh has {count} blend shapes.");
    }

    public override Mesh? GetMeshToDraw()
    {
        Mesh? source = _sharedMesh;
        if (source == null) return null;
        // With no weight in effect the source is drawn directly, and a pending change stays marked
        // for the next blend.
        if (!AnyWeight(source.BlendShapeCount)) return source;

        bool sourceChanged = !ReferenceEquals(_blendedFrom, source) || _blendedGeometryVersion != source.GeometryVersion;
        if (_blended == null) _blended = new Mesh(source.Name + " (blended)");
        if (sourceChanged)
        {
            source.CopyTopologyAndColorsTo(_blended);
            _blendedColorVersion = source.ColorVersion;
        }
        if (sourceChanged || _weightsChanged)
        {
            source.BakeBlendShapes(_weights, _blended);
            _blendedFrom = source;
            _blendedGeometryVersion = source.GeometryVersion;
            _weightsChanged = false;
        }
        // Reached with a difference when only colours changed, which then costs a colour copy and
        // no new bake.
        if (_blendedColorVersion != source.ColorVersion)
        {
            source.CopyColorsTo(_blended);
            _blendedColorVersion = source.ColorVersion;
        }
        return _blended;
    }

    /// <summary>
    /// Weights left from a mesh with more shapes are ignored.
    /// </summary>
    bool AnyWeight(int shapeCount)
    {
        int n = System.Math.Min(shapeCount, _weights.Length);
        for (int i = 0; i < n; i++)
            if (_weights[i] != 0f) return true;
        return false;
    }

    /// <summary>
    /// Only the blended copy is owned here; the shared mesh is left alone.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (_blended != null) Destroy(_blended);
    }
}
