using System.Numerics;

namespace Hangar.Desktop.Rendering;

/// <summary>The six planes of a camera's view, to skip what lies wholly outside it.</summary>
internal readonly struct ViewFrustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a row-vector view-projection matrix (v·M) with GL's depth range.</summary>
    public ViewFrustum(Matrix4x4 m)
    {
        // clip = v·M: each clip coordinate is a column of M; inside means −w ≤ x, y, z ≤ w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x; _right = w - x; _bottom = w + y; _top = w - y; _near = w + z; _far = w - z;
    }

    /// <summary>False only when the box is wholly outside one of the planes (so a few boxes near corners pass).</summary>
    public bool Intersects(Vec3 min, Vec3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    static bool Inside(Vector4 plane, Vec3 min, Vec3 max)
    {
        // The box's corner farthest along the plane's normal.
        var p = new Vec3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0f;
    }
}
