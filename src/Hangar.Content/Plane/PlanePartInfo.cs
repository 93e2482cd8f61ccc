using Hangar.Engine;

namespace Hangar.Content;

/// <summary>One part of the plane model: its unique name, its mesh (in the part's own space) and where it sits.</summary>
public sealed record PlanePartInfo(string Name, Mesh Mesh, Vec3 LocalPosition, int PaintSlot);
