using EngineMaterial = Hangar.Engine.Material;

namespace Hangar.Desktop.Rendering;

/// <summary>One draw of the frame: a run of a mesh's indices with one material, and where it sits.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public int IndexStart, IndexCount;
    /// <summary>The indices drawn into the sun's map: the mesh's coarse ones where it has them.</summary>
    public int ShadowIndexStart, ShadowIndexCount;
    public EngineMaterial Material;
    public SurfaceKind Kind;
    /// <summary>The material's texture on the GPU, or null to draw without one.</summary>
    public GpuTexture? Texture;
    /// <summary>Row-vector model matrix, as the engine keeps it.</summary>
    public Matrix4x4 Model;
    public bool CastsShadow;
    public Vec3 BoundsMin, BoundsMax;
    /// <summary>The mesh when it is joined from pieces: its bounds in the sun's space go piece by piece.</summary>
    public Hangar.Engine.Mesh? Joined;
    /// <summary>Opaque draws sort on this ascending (front to back), transparent ones descending.</summary>
    public float SortKey;
}
