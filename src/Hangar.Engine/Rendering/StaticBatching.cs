using System.Numerics;

namespace Hangar.Engine;

/// <summary>
/// Merges the still pieces under a root into one mesh per look (material, shadow casting, layer), each drawn by one
/// renderer under the root: a draw call for a shelf of boxes instead of one a box, which is most of what a scene of
/// small props costs a renderer. The merged meshes move with the root, so the root itself may still move, scale or
/// be shown and hidden as a whole.
/// </summary>
/// <remarks>
/// A piece is still when its object carries nothing but its transform, mesh filter, mesh renderer and colliders, and
/// so does every object between it and the root: anything else (a behaviour, a body, an animator) may move it, so
/// it and everything under it are left as they are. A merged piece keeps its object and colliders and loses its
/// filter and renderer, so hiding or counting the root's renderers sees the merged ones only.
/// </remarks>
public static class StaticBatching
{
    /// <summary>The most vertices one merged mesh takes (16-bit indices); a bigger group is split.</summary>
    public const int MaxVertices = 65535;

    readonly record struct Look(Material Material, bool CastShadows, int Layer);

    /// <summary>Merges the still pieces below <paramref name="root"/> and returns the objects that now draw them.</summary>
    public static IReadOnlyList<SceneObject> Combine(SceneObject root)
    {
        var groups = new Dictionary<Look, List<MeshRenderer>>();
        var order = new List<Look>();
        Transform rootTransform = root.Transform;
        for (int i = 0; i < rootTransform.ChildCount; i++) Collect(rootTransform.GetChild(i).SceneObject, groups, order);

        Matrix4x4 toRoot = rootTransform.WorldToLocalMatrix;
        var made = new List<SceneObject>();
        foreach (Look look in order)
        {
            List<MeshRenderer> pieces = groups[look];
            // One piece alone gains nothing from merging.
            if (pieces.Count < 2) continue;
            int start = 0;
            while (start < pieces.Count)
            {
                int end = start, vertices = 0;
                while (end < pieces.Count)
                {
                    int n = Filter(pieces[end]).SharedMesh!.VertexCount;
                    // A piece too big for any batch ends up a batch of its own, left as it is.
                    if (end > start && vertices + n > MaxVertices) break;
                    vertices += n;
                    end++;
                }
                if (end - start >= 2 && vertices <= MaxVertices) made.Add(Merge(root, look, pieces, start, end, vertices, toRoot));
                start = end;
            }
        }
        return made;
    }

    static MeshFilter Filter(MeshRenderer r) => r.GetComponent<MeshFilter>()!;

    static void Collect(SceneObject obj, Dictionary<Look, List<MeshRenderer>> groups, List<Look> order)
    {
        if (!obj.ActiveSelf || !IsStill(obj)) return;
        // Still objects carry no skinned renderer, so this is a plain one.
        if (obj.GetComponent<MeshRenderer>() is { Enabled: true } r
            && r.GetComponent<MeshFilter>()?.SharedMesh is { VertexCount: > 0, SubMeshCount: 1 } && r.MaterialCount == 1
            && r.SharedMaterial is { } material)
        {
            var look = new Look(material, r.CastShadows, obj.Layer);
            if (!groups.TryGetValue(look, out List<MeshRenderer>? list))
            {
                groups[look] = list = new List<MeshRenderer>();
                order.Add(look);
            }
            list.Add(r);
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, groups, order);
    }

    static bool IsStill(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not (Transform or MeshFilter or Collider) && components[i].GetType() != typeof(MeshRenderer)) return false;
        return true;
    }

    static SceneObject Merge(SceneObject root, Look look, List<MeshRenderer> pieces, int start, int end, int vertexCount, Matrix4x4 toRoot)
    {
        var positions = new Vec3[vertexCount];
        var normals = new Vec3[vertexCount];
        var colors = new Rgba8[vertexCount];
        var indices = new List<int>();
        int at = 0;
        for (int p = start; p < end; p++)
        {
            MeshRenderer r = pieces[p];
            MeshFilter filter = Filter(r);
            Mesh mesh = filter.SharedMesh!;
            Matrix4x4 m = r.Transform.LocalToWorldMatrix * toRoot;
            // Normals go by the inverse transpose, so a stretched box keeps its faces' normals square to them.
            Matrix4x4.Invert(m, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            ReadOnlySpan<Vec3> pos = mesh.Positions, nor = mesh.Normals;
            ReadOnlySpan<Rgba8> col = mesh.Colors;
            bool hasNormals = nor.Length == pos.Length, hasColors = mesh.HasColors;
            for (int v = 0; v < pos.Length; v++)
            {
                positions[at + v] = Vec3.Transform(pos[v], m);
                normals[at + v] = hasNormals ? Vec3.Normalize(Vec3.TransformNormal(nor[v], normalMatrix)) : Vec3.UnitY;
                colors[at + v] = hasColors ? col[v] : new Rgba8(255, 255, 255);
            }
            // A mirroring transform turns faces inside out; wind them back.
            bool mirrored = m.GetDeterminant() < 0f;
            ReadOnlySpan<int> tris = mesh.GetTriangles(0);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                indices.Add(at + tris[i]);
                indices.Add(at + (mirrored ? tris[i + 2] : tris[i + 1]));
                indices.Add(at + (mirrored ? tris[i + 1] : tris[i + 2]));
            }
            at += pos.Length;
            EngineObject.DestroyImmediate(r);
            EngineObject.DestroyImmediate(filter);
        }

        var merged = new Mesh($"{root.Name}: {look.Material.Name}");
        merged.SetPositions(positions);
        merged.SetNormals(normals);
        merged.SetColors(colors);
        merged.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices));
        var o = new SceneObject($"{look.Material.Name} (merged)", root.Transform) { Layer = look.Layer };
        o.AddComponent<MeshFilter>().SharedMesh = merged;
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = look.Material;
        renderer.CastShadows = look.CastShadows;
        return o;
    }
}
