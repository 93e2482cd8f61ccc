using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Content;

/// <summary>
/// The hangar: a display shelf on the back wall with a plinth for every plane of the campaign, in two rows once there
/// are more than three (so each plane gets room to be recognised), and on each plinth whose plane the player has
/// finished a copy of it in the colours they painted it.
/// </summary>
public static class HangarShelf
{
    /// <summary>The lower board's top, y: above the turning plane's tail in the title's view.</summary>
    public const float TopY = 2.75f;
    public const float Length = 6.6f;
    /// <summary>From the lower board's top to the upper one's: room for the tallest plane (a biplane) and its plinth.</summary>
    public const float RowGap = 1.15f;
    /// <summary>Most planes in one row.</summary>
    public const int MostInRow = 3;
    /// <summary>Largest size of a shelved plane against the one on the bench; with many planes each gets less.</summary>
    public const float MaxPlaneScale = 0.6f;
    /// <summary>
    /// Share of its plinth's width a shelved plane's wingspan may take: it stands turned, so it looks narrower, and the
    /// turn adds a little of its length, which must not reach the next plane.
    /// </summary>
    const float SpanShare = 0.92f;
    const float Depth = 0.7f;
    const float PlinthHeight = 0.08f;
    static readonly Rgba8 s_plinth = new(92, 58, 34);
    static readonly Rgba8 s_board = new(160, 110, 66);
    static readonly Rgba8 s_edge = new(120, 80, 48);
    static readonly Rgba8 s_bracket = new(70, 72, 78);

    /// <summary>The middle of the top board's front edge, world space, for a campaign of <paramref name="count"/> planes (the hangar's label hangs over it).</summary>
    public static Vec3 FrontCentre(int count) => new(0f, BoardY(0, Rows(count)), Workshop.BackWallZ + Depth);

    /// <summary>The shelf's two ends, at the lowest board (the view frames them and the top of the display).</summary>
    public static Vec3 LeftEnd => new(-Length * 0.5f, TopY, Workshop.BackWallZ + Depth * 0.5f);
    public static Vec3 RightEnd => new(Length * 0.5f, TopY, Workshop.BackWallZ + Depth * 0.5f);

    /// <summary>Where the lowest board meets the wall, in the middle: the shelf grows from there.</summary>
    public static Vec3 WallPivot => new(0f, TopY, Workshop.BackWallZ);

    /// <summary>How many boards a campaign of <paramref name="count"/> planes takes.</summary>
    public static int Rows(int count) => count > MostInRow ? 2 : 1;

    /// <summary>The top of board <paramref name="row"/> (0 the highest) of <paramref name="rows"/>.</summary>
    public static float BoardY(int row, int rows) => TopY + (rows - 1 - row) * RowGap;

    /// <summary>Where plane <paramref name="i"/> of <paramref name="count"/> stands: on its plinth's top, in the middle.</summary>
    public static Vec3 Spot(int i, int count)
    {
        int rows = Rows(count), perRow = (count + rows - 1) / rows;
        int row = i / perRow, inRow = Math.Min(perRow, count - row * perRow), column = i - row * perRow;
        float slot = Length / perRow;
        // The view looks at the wall from the room, where world -x is on the right: the first plane goes at +x, on the
        // left, so the campaign reads left to right, top row first; a shorter last row is centred.
        float x = Length * 0.5f - slot * (column + 0.5f) - (perRow - inRow) * slot * 0.5f;
        return new Vec3(x, BoardY(row, rows) + PlinthHeight, Workshop.BackWallZ + Depth * 0.5f);
    }

    /// <summary>Where plane <paramref name="i"/>'s name plaque hangs: on the front of its plinth.</summary>
    public static Vec3 PlaqueAnchor(int i, int count) => Spot(i, count) + new Vec3(0f, -PlinthHeight * 0.5f, Depth * 0.45f);

    /// <summary>How wide each plinth is, world units.</summary>
    public static float PlinthWidth(int count) => Slot(count) * 0.78f;

    static float Slot(int count) => Length / Math.Max(1, (count + Rows(count) - 1) / Rows(count));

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
        int count = finished.Count, rows = Rows(count);
        Mesh bracket = Primitives.Box(new Vec3(0.07f, 0.4f, Depth - 0.12f), s_bracket);
        for (int row = 0; row < rows; row++)
        {
            float top = BoardY(row, rows);
            Piece($"Board{row + 1}", root.Transform, Primitives.Box(new Vec3(Length, 0.1f, Depth), s_board), m, new Vec3(0f, top - 0.05f, z));
            Piece($"Lip{row + 1}", root.Transform, Primitives.Box(new Vec3(Length, 0.12f, 0.05f), s_edge), m, new Vec3(0f, top - 0.06f, Workshop.BackWallZ + Depth - 0.02f));
            for (int i = 0; i < 3; i++)
                Piece($"Bracket{row + 1}.{i + 1}", root.Transform, bracket, m, new Vec3((i - 1) * Length * 0.42f, top - 0.3f, Workshop.BackWallZ + (Depth - 0.12f) * 0.5f));
        }

        // One plinth per plane of the campaign, so the shelf shows how many are still to come.
        float slot = Slot(count);
        Mesh plinth = Primitives.Box(new Vec3(PlinthWidth(count), PlinthHeight, Depth * 0.8f), s_plinth);
        for (int i = 0; i < count; i++)
            Piece($"Plinth{i + 1}", root.Transform, plinth, m, Spot(i, count) - new Vec3(0f, PlinthHeight * 0.5f, 0f));
        StaticBatching.Combine(root);

        IReadOnlyList<PlaneDesign> planes = catalogue.Designs;
        for (int i = 0; i < count; i++)
        {
            if (!finished[i]) continue;
            var stand = new SceneObject("Shelf Spot " + (i + 1), root.Transform);
            stand.Transform.Position = Spot(i, count);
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
