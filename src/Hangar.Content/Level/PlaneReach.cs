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

    /// <summary>
    /// The plane's profile about its own upright axis, in <paramref name="root"/>'s own units (true however it is
    /// scaled or turned at the moment, as a plane still popping in is): from <paramref name="low"/> to
    /// <paramref name="high"/> above its position, cut into <paramref name="bands"/> equal bands, the greatest distance
    /// from the axis of any vertex in each band. Round the axis it is what the plane sweeps as it spins: the wings
    /// reach far out at their height, the fin and the wheels stay close in.
    /// </summary>
    public static float[] Profile(SceneObject root, int bands, out float low, out float high)
    {
        Matrix4x4 toRoot = root.Transform.WorldToLocalMatrix;
        MeshFilter[] filters = root.GetComponentsInChildren<MeshFilter>();
        var radii = new float[Math.Max(1, bands)];
        // Two walks over the vertices (the heights, then the bands) rather than a copy of them all: a plane has tens of
        // thousands.
        low = float.MaxValue;
        high = float.MinValue;
        foreach (MeshFilter filter in filters)
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Matrix4x4 toOwn = filter.Transform.LocalToWorldMatrix * toRoot;
            foreach (Vec3 p in mesh.Positions)
            {
                float y = Vec3.Transform(p, toOwn).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        if (low > high)
        {
            low = high = 0f;
            return radii;
        }
        float step = MathF.Max(1e-6f, (high - low) / radii.Length);
        foreach (MeshFilter filter in filters)
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Matrix4x4 toOwn = filter.Transform.LocalToWorldMatrix * toRoot;
            foreach (Vec3 v in mesh.Positions)
            {
                Vec3 p = Vec3.Transform(v, toOwn);
                int band = Math.Clamp((int)((p.Y - low) / step), 0, radii.Length - 1);
                radii[band] = MathF.Max(radii[band], MathF.Sqrt(p.X * p.X + p.Z * p.Z));
            }
        }
        return radii;
    }
}
