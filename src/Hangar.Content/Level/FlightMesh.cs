using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Draws the flying plane's still parts as one mesh until the crash: they fly as one rigid object, and a draw per
/// part, in the view and again in the sun's map, is most of what the intro's frame spends on the plane. The parts
/// that turn (the propellers) keep their own draws. Each part keeps its renderer, only switched off while the one
/// mesh draws, so at the crash (or whenever the intro is not flying: stopped, past the crash, a part let go) the
/// plane breaks into the very pieces it was built from.
/// </summary>
public sealed class FlightMesh : Component
{
    public const string MergedName = "Plane in flight";

    public SceneObject? Plane;
    public TimelinePlayer? Intro;
    /// <summary>Seconds into the intro at which the plane breaks apart.</summary>
    public float CrashTime = float.MaxValue;
    /// <summary>Parts that move on the plane (the propellers): drawn on their own.</summary>
    public string[] Apart = [];

    readonly List<MeshRenderer> _parts = new();
    readonly List<Rigidbody> _bodies = new();
    SceneObject? _merged;
    bool _built, _joined;

    /// <summary>Whether the parts are drawn as one mesh now.</summary>
    public bool Joined => _joined;

    // After every start: the right wing's crumple swaps its renderer for a skinned one at its first frame.
    protected override void LateUpdate()
    {
        if (Flying()) Join();
        else Split();
    }

    bool Flying()
    {
        if (!Plane || !Intro || Intro!.State != PlayState.Playing || Intro.Time >= CrashTime) return false;
        if (!_built) Build();
        if (_merged == null) return false;
        foreach (Rigidbody body in _bodies)
            if (!body.IsKinematic) return false;
        return true;
    }

    void Join()
    {
        if (_joined) return;
        _joined = true;
        foreach (MeshRenderer r in _parts) r.Enabled = false;
        _merged!.SetActive(true);
    }

    /// <summary>Back to a draw per part; the intro's crash calls it before the parts fall.</summary>
    public void Split()
    {
        if (!_joined) return;
        _joined = false;
        _merged!.SetActive(false);
        foreach (MeshRenderer r in _parts) if (r) r.Enabled = true;
    }

    /// <summary>The one mesh, in the plane's own space, from the parts' drawn meshes as they stand on it now.</summary>
    void Build()
    {
        _built = true;
        Transform root = Plane!.Transform;
        Plane.GetComponentsInChildren(_bodies);
        Material? material = null;
        bool castShadows = true;
        int layer = 0, vertices = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (!child.SceneObject.ActiveSelf || Array.IndexOf(Apart, child.Name) >= 0) continue;
            MeshRenderer? r = Drawn(child.SceneObject);
            if (r == null || r.MaterialCount != 1 || r.GetMeshToDraw() is not { VertexCount: > 0 } drawn) continue;
            // One look for all, or it cannot be one draw.
            if (material == null) (material, castShadows, layer) = (r.SharedMaterial, r.CastShadows, child.SceneObject.Layer);
            else if (r.SharedMaterial != material || r.CastShadows != castShadows || child.SceneObject.Layer != layer) continue;
            _parts.Add(r);
            vertices += drawn.VertexCount;
        }
        if (_parts.Count < 2 || vertices > StaticBatching.MaxVertices)
        {
            _parts.Clear();
            return;
        }

        var mesh = new Mesh($"{Plane.Name} in flight");
        Matrix4x4 toRoot = root.WorldToLocalMatrix;
        var positions = new Vec3[vertices];
        var normals = new Vec3[vertices];
        var colors = new Rgba8[vertices];
        var triangles = new List<int>();
        var coarse = new List<int>();
        var corners = new Vec3[_parts.Count * 8];
        bool anyCoarse = false;
        int at = 0;
        for (int piece = 0; piece < _parts.Count; piece++)
        {
            MeshRenderer r = _parts[piece];
            Mesh part = r.GetMeshToDraw()!;
            Matrix4x4 m = r.Transform.LocalToWorldMatrix * toRoot;
            Matrix4x4.Invert(m, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            ReadOnlySpan<Vec3> pos = part.Positions, nor = part.Normals;
            ReadOnlySpan<Rgba8> col = part.Colors;
            bool hasNormals = nor.Length == pos.Length, hasColors = part.HasColors;
            Vec3 lo = part.BoundsMin, hi = part.BoundsMax;
            for (int k = 0; k < 8; k++)
                corners[piece * 8 + k] = Vec3.Transform(new Vec3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z), m);
            for (int v = 0; v < pos.Length; v++)
            {
                positions[at + v] = Vec3.Transform(pos[v], m);
                normals[at + v] = hasNormals ? Vec3.Normalize(Vec3.TransformNormal(nor[v], normalMatrix)) : Vec3.UnitY;
                colors[at + v] = hasColors ? col[v] : new Rgba8(255, 255, 255);
            }
            // A mirroring transform turns faces inside out; wind them back.
            bool mirrored = m.GetDeterminant() < 0f;
            anyCoarse |= part.HasLowDetail;
            for (int s = 0; s < part.SubMeshCount; s++)
            {
                Append(triangles, part.GetTriangles(s), at, mirrored);
                Append(coarse, part.GetLowDetailTriangles(s), at, mirrored);
            }
            at += pos.Length;
        }
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetColors(colors);
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles));
        mesh.SetPieceCorners(corners);
        if (anyCoarse) mesh.SetLowDetailTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(coarse));

        _merged = new SceneObject(MergedName, root) { Layer = layer };
        _merged.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer one = _merged.AddComponent<MeshRenderer>();
        one.SharedMaterial = material;
        one.CastShadows = castShadows;
        _merged.SetActive(false);
    }

    /// <summary>The part's renderer that draws it now (the crumpling wing draws through a skinned one).</summary>
    static MeshRenderer? Drawn(SceneObject part)
    {
        IReadOnlyList<Component> components = part.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true } r) return r;
        return null;
    }

    static void Append(List<int> to, ReadOnlySpan<int> tris, int at, bool mirrored)
    {
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            to.Add(at + tris[i]);
            to.Add(at + (mirrored ? tris[i + 2] : tris[i + 1]));
            to.Add(at + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
    }
}
