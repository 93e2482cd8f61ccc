namespace Hangar.Engine;

/// <summary>Holds the mesh a renderer draws.</summary>
public sealed class MeshFilter : Component
{
    [Setting] Mesh? _sharedMesh;
    bool _ownsInstance;

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; _ownsInstance = false; }
    }

    /// <summary>This object's own mesh: copied from the shared one on first request, so changes touch no other object.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_sharedMesh == null) return null;
            if (!_ownsInstance)
            {
                _sharedMesh = _sharedMesh.Copy();
                _ownsInstance = true;
            }
            return _sharedMesh;
        }
        set { _sharedMesh = value; _ownsInstance = value != null; }
    }

    // The own instance is not destroyed with the filter: a copy of this object made by instantiation shares it as
    // its shared mesh until it asks for its own. The renderer lets go of meshes nothing draws any more.
}
