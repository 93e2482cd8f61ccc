using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Content;

/// <summary>
/// The hangar: a long display shelf on the back wall with a plinth for every plane of the campaign, and on each plinth
/// whose plane the player has finished a small copy of it in the colours they painted it.
/// </summary>
public static class HangarShelf
{
    /// <summary>The shelf board's top, y: above the turning plane's tail in the title's view.</summary>
    public const float TopY = 2.75f;
    public const float Length = 6.6f;
    /// <summary>Largest size of a shelved plane against the one on the bench; with many planes each gets less.</summary>
    public const float MaxPlaneScale = 0.42f;
    /// <summary>Share of its plinth's width a shelved plane's wingspan may take (it stands turned, so it looks narrower).</summary>
    const float SpanShare = 1.15f;
    const float Depth = 0.7f;
    const float PlinthHeight = 0.08f;
    static readonly Rgba8 s_plinth = new(92, 58, 34);
    static readonly Rgba8 s_board = new(160, 110, 66);
    static readonly Rgba8 s_edge = new(120, 80, 48);
    static readonly Rgba8 s_bracket = new(70, 72, 78);

    /// <summary>The middle of the shelf's front edge, world space (the hangar's label hangs under it).</summary>
    public static Vec3 FrontCentre => new(0f, TopY, Workshop.BackWallZ + Depth);

    public static Vec3 LeftEnd => new(-Length * 0.5f, TopY, Workshop.BackWallZ + Depth * 0.5f);
    public static Vec3 RightEnd => new(Length * 0.5f, TopY, Workshop.BackWallZ + Depth * 0.5f);

    /// <summary>Whether the player has finished each campaign plane (its livery is saved), in campaign order.</summary>
    public static bool[] FinishedPlanes(PlaneCatalogue catalogue)
    {
        IReadOnlyList<PlaneDesign> all = catalogue.Designs;
        var finished = new bool[all.Count];
        for (int i = 0; i < all.Count; i++) finished[i] = LiveryFiles.Exists(all[i].Id);
        return finished;
    }

    public static SceneObject Build(ContentMaterials materials, PlaneCatalogue catalogue, IReadOnlyList<bool> finished)
    {
        var root = new SceneObject("Hangar Shelf");
        Material m = materials.Floor;
        float z = Workshop.BackWallZ + Depth * 0.5f;
        Piece("Board", root.Transform, Primitives.Box(new Vec3(Length, 0.1f, Depth), s_board), m, new Vec3(0f, TopY - 0.05f, z));
        Piece("Lip", root.Transform, Primitives.Box(new Vec3(Length, 0.12f, 0.05f), s_edge), m, new Vec3(0f, TopY - 0.06f, Workshop.BackWallZ + Depth - 0.02f));
        Mesh bracket = Primitives.Box(new Vec3(0.07f, 0.4f, Depth - 0.12f), s_bracket);
        for (int i = 0; i < 3; i++)
            Piece($"Bracket{i + 1}", root.Transform, bracket, m, new Vec3((i - 1) * Length * 0.42f, TopY - 0.3f, Workshop.BackWallZ + (Depth - 0.12f) * 0.5f));

        // One plinth per plane of the campaign, so the shelf shows how many are still to come.
        int count = finished.Count;
        float slot = Length / System.Math.Max(count, 1);
        Mesh plinth = Primitives.Box(new Vec3(slot * 0.78f, PlinthHeight, Depth * 0.8f), s_plinth);
        for (int i = 0; i < count; i++)
            Piece($"Plinth{i + 1}", root.Transform, plinth, m, new Vec3(SpotX(i, count), TopY + PlinthHeight * 0.5f, z));
        StaticBatching.Combine(root);

        IReadOnlyList<PlaneDesign> planes = catalogue.Designs;
        for (int i = 0; i < count; i++)
        {
            if (!finished[i]) continue;
            var stand = new SceneObject("Shelf Spot " + (i + 1), root.Transform);
            stand.Transform.Position = new Vec3(SpotX(i, count), TopY + PlinthHeight, z);
            // Turned a little towards the room, so the wings and the colours show.
            stand.Transform.Rotation = QuatUtil.Euler(0f, 150f, 0f);
            SceneObject plane = DisplayPlane.Build(planes[i], materials, stand.Transform, planes[i].Name);
            (float reach, _) = DisplayPlane.Extent(plane, stand.Transform);
            stand.Transform.LocalScale = new Vec3(System.Math.Min(MaxPlaneScale, slot * SpanShare / System.Math.Max(2f * reach, 0.01f)));
            // Ornaments: nothing to collide with. Small enough that their coarse triangles show all there is to see,
            // and the shelf's own shadow on the wall is the one that reads.
            foreach (Rigidbody body in plane.GetComponentsInChildren<Rigidbody>()) body.Enabled = false;
            foreach (MeshCollider collider in plane.GetComponentsInChildren<MeshCollider>()) collider.Enabled = false;
            foreach (MeshRenderer renderer in plane.GetComponentsInChildren<MeshRenderer>())
            {
                renderer.LowDetail = true;
                renderer.CastShadows = false;
            }
        }
        return root;
    }

    // The view looks at the wall from the room, where world -x is on the right: the first plane goes at +x, on the
    // left, so the campaign reads left to right.
    static float SpotX(int i, int count)
    {
        float slot = Length / System.Math.Max(count, 1);
        return Length * 0.5f - slot * (i + 0.5f);
    }

    static SceneObject Piece(string name, Transform parent, Mesh mesh, Material material, Vec3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        renderer.CastShadows = true;
        return o;
    }
}
