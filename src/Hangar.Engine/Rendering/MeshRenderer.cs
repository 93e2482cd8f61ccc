namespace Hangar.Engine;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh, one material per sub-mesh.</summary>
public class MeshRenderer : Component
{
    [Setting] Material?[] _sharedMaterials = Array.Empty<Material?>();
    bool _ownsMaterials;

    public bool CastShadows = true;
    /// <summary>Draw the mesh's coarse triangles where it has them: a copy too small or far for fine detail to show.</summary>
    public bool LowDetail;

    MeshFilter? _filter;

    /// <summary>
    /// The mesh to draw this frame: the mesh filter's mesh here; a skinned renderer's mesh with its blend-shape weights
    /// applied. Renderers draw this and nothing else.
    /// </summary>
    public virtual Mesh? GetMeshToDraw()
    {
        if (_filter == null) _filter = GetComponent<MeshFilter>();
        return _filter != null ? _filter.SharedMesh : null;
    }

    /// <summary>The materials as assigned, possibly shared with other renderers.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set { _sharedMaterials = (Material?[])(value ?? Array.Empty<Material?>()).Clone(); _ownsMaterials = false; }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material?[1];
            _sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first request.</summary>
    public Material?[] Materials
    {
        get
        {
            MakeOwn();
            return (Material?[])_sharedMaterials.Clone();
        }
        set { _sharedMaterials = (Material?[])(value ?? Array.Empty<Material?>()).Clone(); _ownsMaterials = true; }
    }

    public Material? Material
    {
        get { MakeOwn(); return SharedMaterial; }
        set => SharedMaterial = value;
    }

    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>Material of one slot without copying; null past the end.</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_sharedMaterials.Length ? _sharedMaterials[slot] : null;

    public void SetSharedMaterial(int slot, Material? material)
    {
        if (slot >= _sharedMaterials.Length) Array.Resize(ref _sharedMaterials, slot + 1);
        _sharedMaterials[slot] = material;
    }

    void MakeOwn()
    {
        if (_ownsMaterials) return;
        for (int i = 0; i < _sharedMaterials.Length; i++)
            if (_sharedMaterials[i] is { } m) _sharedMaterials[i] = new Material(m);
        _ownsMaterials = true;
    }
}
