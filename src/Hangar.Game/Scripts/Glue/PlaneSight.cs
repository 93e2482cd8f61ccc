using Hangar.Engine;

namespace Scripts.Glue;

/// <summary>
/// What of the plane the eye sees past, from its drawn triangles: the colliders are hulls, and the hull of a part in
/// two pieces (a pair of floats, wheels on their legs) fills the space between them that the eye sees through.
/// Asked its rays once a stroke begins, not every frame; filled once a stage.
/// </summary>
public sealed class PlaneSight
{
    readonly List<MeshFilter> _parts = new();

    /// <summary>Looks at the meshes under <paramref name="plane"/> on <paramref name="layers"/>, as they are shown.</summary>
    public void Collect(SceneObject plane, int layers)
    {
        _parts.Clear();
        plane.GetComponentsInChildren(_parts);
        for (int i = _parts.Count - 1; i >= 0; i--)
            if ((layers & (1 << _parts[i].SceneObject.Layer)) == 0 || _parts[i].SharedMesh == null) _parts.RemoveAt(i);
    }

    /// <summary>How far from <paramref name="eye"/> towards <paramref name="point"/> the first shown triangle lies, if nearer than the point.</summary>
    public bool Hides(Vec3 eye, Vec3 point, out float distance) => Look(eye, point, firstHit: false, out distance);

    /// <summary>Whether a shown triangle lies between <paramref name="eye"/> and <paramref name="point"/>: stops at the first.</summary>
    public bool Hides(Vec3 eye, Vec3 point) => Look(eye, point, firstHit: true, out _);

    bool Look(Vec3 eye, Vec3 point, bool firstHit, out float distance)
    {
        distance = Vec3.Distance(eye, point);
        float nearest = distance;
        // A hit counts when it is this much nearer than the point itself.
        float hides = distance - 1e-3f;
        foreach (MeshFilter part in _parts)
        {
            if (!part || !part.SceneObject.ActiveInHierarchy || part.SharedMesh is not { } mesh) continue;
            // In the part's own space: the ray moves, the vertices stay as they are.
            Matrix4x4 toLocal = part.Transform.WorldToLocalMatrix;
            Vec3 from = Vec3.Transform(eye, toLocal), to = Vec3.Transform(point, toLocal);
            float length = Vec3.Distance(from, to);
            if (length < 1e-6f) continue;
            Vec3 direction = (to - from) / length;
            float scale = distance / length;
            if (!CrossesBox(from, direction, length, mesh.BoundsMin, mesh.BoundsMax)) continue;
            ReadOnlySpan<Vec3> p = mesh.Positions;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                ReadOnlySpan<int> tris = mesh.GetTriangles(s);
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    float at = Along(from, direction, p[tris[t]], p[tris[t + 1]], p[tris[t + 2]]);
                    if (!(at > 0f && at * scale < nearest)) continue;
                    nearest = at * scale;
                    if (firstHit && nearest < hides) return true;
                }
            }
        }
        if (nearest >= hides) return false;
        distance = nearest;
        return true;
    }

    /// <summary>Whether the segment from <paramref name="from"/> meets the box (slabs).</summary>
    static bool CrossesBox(Vec3 from, Vec3 direction, float length, Vec3 min, Vec3 max)
    {
        float near = 0f, far = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            near = MathF.Max(near, a);
            far = MathF.Min(far, b);
            if (near > far) return false;
        }
        return true;
    }

    /// <summary>Distance along the ray to the triangle, either face, or −1 (Möller–Trumbore).</summary>
    static float Along(Vec3 from, Vec3 direction, Vec3 a, Vec3 b, Vec3 c)
    {
        Vec3 e1 = b - a, e2 = c - a, h = Vec3.Cross(direction, e2);
        float det = Vec3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return -1f;
        float inv = 1f / det;
        Vec3 s = from - a;
        float u = Vec3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return -1f;
        Vec3 q = Vec3.Cross(s, e1);
        float v = Vec3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return -1f;
        return Vec3.Dot(e2, q) * inv;
    }
}
