namespace Hangar.Desktop.Rendering;

/// <summary>One draw into the sun's depth map: which geometry (at which version), which indices, where.</summary>
internal readonly record struct ShadowCaster(GpuMesh Mesh, int GeometryVersion, int IndexStart, int IndexCount, Matrix4x4 Model);
