using Hangar.Engine;

namespace Hangar.Content;

/// <summary>How far a plane reaches round its own upright axis: what a camera must keep in view while it turns.</summary>
public static class PlaneReach
{
    /// <summary>
    /// The greatest distance across the ground (x and z) from <paramref name="root"/>'s position to any vertex of its
    /// meshes as they stand now: the radius the plane sweeps as it spins about its upright axis.
    /// </summary>
    public static float Horizontal(SceneObject root)
    {
        Vec3 axis = root.Transform.Position;
        float reach = 0f;
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            foreach (Vec3 p in mesh.Positions)
            {
                Vec3 d = Vec3.Transform(p, toWorld) - axis;
                reach = MathF.Max(reach, d.X * d.X + d.Z * d.Z);
            }
        }
        return MathF.Sqrt(reach);
    }
}
