using Hangar.Engine;

namespace Scripts.Glue;

/// <summary>
/// What of the plane the eye sees past, from its drawn triangles: the colliders are hulls, and the hull of a part in
/// two pieces (a pair of floats, wheels on their legs) fills the space between them that the eye sees through.
/// Asked its rays once a stroke begins, not every frame; filled once a stage, when each mesh gets its box tree.
/// </summary>
public sealed class PlaneSight
{
    readonly List<MeshFilter> _parts = new();
    readonly Dictionary<Mesh, MeshSightTree> _trees = new();

    /// <summary>Looks at the meshes under <paramref name="plane"/> on <paramref name="layers"/>, as they are shown.</summary>
    public void Collect(SceneObject plane, int layers)
    {
        _parts.Clear();
        plane.GetComponentsInChildren(_parts);
        for (int i = _parts.Count - 1; i >= 0; i--)
            if ((layers & (1 << _parts[i].SceneObject.Layer)) == 0 || _parts[i].SharedMesh == null) _parts.RemoveAt(i);
        // A stage's plane is a new one each level: the trees of the last one's meshes would only be kept alive.
        _trees.Clear();
        foreach (MeshFilter part in _parts) Tree(part.SharedMesh!);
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
            if (!MeshSightTree.CrossesBox(from, direction, length, mesh.BoundsMin, mesh.BoundsMax)) continue;
            if (Tree(mesh).Look(from, direction, length, scale, hides, firstHit, ref nearest)) return true;
        }
        if (nearest >= hides) return false;
        distance = nearest;
        return true;
    }

    /// <summary>The mesh's tree, made when the stage gathers the plane; again only if the mesh's shape changed.</summary>
    MeshSightTree Tree(Mesh mesh)
    {
        if (!_trees.TryGetValue(mesh, out MeshSightTree? tree) || tree.GeometryVersion != mesh.GeometryVersion)
            _trees[mesh] = tree = new MeshSightTree(mesh);
        return tree;
    }
}
