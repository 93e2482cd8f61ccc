using Common.Controllers;
using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The workshop around the workbench: a closed room (walls, a beamed ceiling, an open hangar door onto a field), a back
/// wall with shelves and a pegboard of tools, a hanging lamp that sways, a desk fan, a vice and a few tools on the
/// bench. Plain boxes and cylinders, a couple of thousand vertices in all.
/// </summary>
public static partial class Workshop
{
    /// <summary>The back wall's face, z (the cameras look from +z towards it).</summary>
    public const float BackWallZ = -4.4f;
    /// <summary>Where the hanging lamp's shade hangs, y.</summary>
    public const float LampShadeHeight = 6.3f;
    /// <summary>The hanging lamp's name in the scene.</summary>
    public const string LampName = "Hanging Lamp";

    /// <summary>
    /// The colours are handed to the mesh builders, not set on a material, so pieces of different
    /// colours can share one material.
    /// </summary>
    static readonly Rgba8 s_wall = new(196, 184, 160);
    static readonly Rgba8 s_skirting = new(120, 96, 72);
    static readonly Rgba8 s_shelf = new(150, 104, 64);
    static readonly Rgba8 s_bracket = new(70, 72, 78);
    static readonly Rgba8 s_pegboard = new(178, 140, 96);
    static readonly Rgba8 s_steel = new(150, 156, 164);
    static readonly Rgba8 s_red = new(196, 52, 44);
    static readonly Rgba8 s_blue = new(52, 96, 170);
    static readonly Rgba8 s_yellow = new(226, 180, 50);
    static readonly Rgba8 s_green = new(70, 140, 90);
    static readonly Rgba8 s_handle = new(60, 40, 30);
    /// <summary>
    /// Colours the fan's base and motor as well as the lamp's shade, so a change shows on both.
    /// </summary>
    static readonly Rgba8 s_shade = new(46, 84, 70);
    static readonly Rgba8 s_bulb = new(255, 236, 170);

    /// <param name="displayWall">The back wall is left bare of shelves and tools, for the hangar's display shelf.</param>
    public static SceneObject Build(ContentMaterials materials, Transform? parent = null, bool displayWall = false)
    {
        var root = new SceneObject("Workshop", parent);
        Material paint = materials.Floor;
        Material shell = ShellMaterial();
        BackWall(root.Transform, materials.Plaster, paint);
        Room(root.Transform, shell, materials.PlasterShell);
        Outside(root.Transform, shell, paint);
        if (!displayWall)
        {
            Shelves(root.Transform, paint);
            Pegboard(root.Transform, paint);
        }
        BenchTools(root.Transform, paint);
        DeskFan(root.Transform, paint);
        // On the title the card hangs where the lamp would show, and its cord ran down the card's rim.
        if (!displayWall) HangingLamp(root.Transform, paint, materials);
        // Dozens of still boxes in a few draws; the fan's rotor and the swaying lamp stay apart.
        StaticBatching.Combine(root);
        return root;
    }

    /// <summary>The one wall the sun lights, so the shelves' shadows fall on it; it runs in behind the side walls.</summary>
    static void BackWall(Transform root, Material plasterMaterial, Material m)
    {
        float width = 2f * SideWallX + 0.6f;
        // Its face in painted plaster, a grid tinted at start-up; nothing is drawn behind it.
        var plaster = new MeshBuilder();
        WorkshopGeometry.Plaster(plaster, new Vec3(-width * 0.5f, 0f, 0f), new Vec3(width, 0f, 0f), new Vec3(0f, CeilingY, 0f),
            s_wall, s_wall, 16, 6, seed: 10);
        Piece("Back Wall", root, plaster.Build("Back Wall", Vec3.Zero), plasterMaterial, new Vec3(0f, 0f, BackWallZ))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        Piece("Skirting", root, Primitives.Box(new Vec3(2f * SideWallX, 0.25f, 0.06f), s_skirting), m, new Vec3(0f, 0.125f, BackWallZ + 0.03f))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    static void Shelves(Transform root, Material m)
    {
        var shelves = new SceneObject("Shelves", root);
        Mesh board = Primitives.Box(new Vec3(3.4f, 0.07f, 0.5f), s_shelf);
        Mesh bracket = Primitives.Box(new Vec3(0.05f, 0.3f, 0.4f), s_bracket);
        for (int i = 0; i < 2; i++)
        {
            // Board centres at 2.3 and 3.2; with a thickness of 0.07 their tops are at 2.335 and
            // 3.235, the heights the goods below are placed by.
            float y = 2.3f + i * 0.9f;
            Piece($"Shelf{i + 1}", shelves.Transform, board, m, new Vec3(2.6f, y, BackWallZ + 0.25f));
            // The bracket is 0.3 tall, so its top comes to y - 0.03, just inside the board's
            // underside at y - 0.035, and no slit shows between them.
            Piece($"Bracket{i * 2 + 1}", shelves.Transform, bracket, m, new Vec3(1.2f, y - 0.18f, BackWallZ + 0.2f));
            Piece($"Bracket{i * 2 + 2}", shelves.Transform, bracket, m, new Vec3(4.0f, y - 0.18f, BackWallZ + 0.2f));
        }
        // Paint tins and jars on the lower shelf, boxes on the upper one.
        Mesh tin = Primitives.Cylinder(0.14f, 0.26f, 14, s_red);
        Mesh tinBlue = Primitives.Cylinder(0.14f, 0.26f, 14, s_blue);
        Mesh tinYellow = Primitives.Cylinder(0.11f, 0.2f, 14, s_yellow);
        // A tin's centre is the shelf's top plus half its height: 2.34 + 0.13 = 2.47. The yellow
        // one is only 0.2 tall, hence 2.44. These numbers are written out, so they must be changed
        // by hand if the shelf moves.
        Piece("Tin Red", shelves.Transform, tin, m, new Vec3(1.3f, 2.47f, BackWallZ + 0.25f));
        Piece("Tin Blue", shelves.Transform, tinBlue, m, new Vec3(1.65f, 2.47f, BackWallZ + 0.28f));
        Piece("Tin Yellow", shelves.Transform, tinYellow, m, new Vec3(1.95f, 2.44f, BackWallZ + 0.22f));
        Piece("Parts Box", shelves.Transform, Primitives.Box(new Vec3(0.7f, 0.34f, 0.4f), s_green), m, new Vec3(3.3f, 2.51f, BackWallZ + 0.27f));
        Piece("Box A", shelves.Transform, Primitives.Box(new Vec3(0.8f, 0.45f, 0.42f), new Rgba8(190, 150, 100)), m, new Vec3(1.7f, 3.46f, BackWallZ + 0.27f));
        Piece("Box B", shelves.Transform, Primitives.Box(new Vec3(0.55f, 0.3f, 0.4f), new Rgba8(170, 130, 90)), m, new Vec3(2.5f, 3.39f, BackWallZ + 0.27f));
        Piece("Propeller Spare", shelves.Transform, Primitives.Box(new Vec3(1.1f, 0.06f, 0.12f), s_shelf), m, new Vec3(3.5f, 3.3f, BackWallZ + 0.3f));
    }

    static void Pegboard(Transform root, Material m)
    {
        var board = Piece("Pegboard", root, Primitives.Box(new Vec3(3.2f, 1.6f, 0.05f), s_pegboard), m, new Vec3(-2.6f, 2.6f, BackWallZ + 0.03f));
        // The tools are children of the board, so their places count from its centre and they move
        // with it. Its face is at local z 0.025.
        Transform t = board.Transform;
        // Tools hang flat against the board.
        Piece("Spanner", t, Primitives.Box(new Vec3(0.07f, 0.7f, 0.03f), s_steel), m, new Vec3(-1.1f, 0f, 0.05f));
        Piece("Spanner Small", t, Primitives.Box(new Vec3(0.06f, 0.5f, 0.03f), s_steel), m, new Vec3(-0.85f, 0.1f, 0.05f));
        Piece("Saw Blade", t, Primitives.Box(new Vec3(0.9f, 0.22f, 0.02f), s_steel), m, new Vec3(-0.1f, 0.35f, 0.05f));
        // Starts at x 0.35, just where the blade ends (-0.1 + 0.45), so the two read as one saw.
        Piece("Saw Handle", t, Primitives.Box(new Vec3(0.2f, 0.26f, 0.05f), s_red), m, new Vec3(0.45f, 0.35f, 0.05f));
        Piece("Hammer Head", t, Primitives.Box(new Vec3(0.32f, 0.1f, 0.1f), s_steel), m, new Vec3(0.9f, 0.25f, 0.07f));
        Piece("Hammer Handle", t, Primitives.Box(new Vec3(0.06f, 0.6f, 0.05f), s_handle), m, new Vec3(0.9f, -0.1f, 0.05f));
        Piece("Pliers", t, Primitives.Box(new Vec3(0.08f, 0.42f, 0.03f), s_blue), m, new Vec3(0.3f, -0.35f, 0.05f));
        Piece("Screwdriver Rack", t, Primitives.Box(new Vec3(0.9f, 0.06f, 0.12f), s_handle), m, new Vec3(-0.3f, -0.45f, 0.09f));
    }

    /// <summary>Where the vice and the desk fan stand on the bench top (x, z).</summary>
    static readonly Vec2 ViceAt = new(3.45f, -2.45f), FanAt = new(3.45f, -0.55f);

    static void BenchTools(Transform root, Material m)
    {
        float top = WorkbenchModel.TopHeight;
        var tools = new SceneObject("Bench Tools", root);
        // The vice at the back of the end the parts tray never takes: the tray lies across the -x end in a wide window,
        // before the nose (towards the front) in a tall one.
        Piece("Vice Base", tools.Transform, Primitives.Box(new Vec3(0.5f, 0.16f, 0.4f), s_blue), m, new Vec3(ViceAt.X, top + 0.08f, ViceAt.Y));
        Piece("Vice Jaw", tools.Transform, Primitives.Box(new Vec3(0.5f, 0.3f, 0.12f), s_blue), m, new Vec3(ViceAt.X, top + 0.3f, ViceAt.Y + 0.2f));
        Piece("Vice Screw", tools.Transform, Primitives.Box(new Vec3(0.05f, 0.05f, 0.5f), s_steel), m, new Vec3(ViceAt.X, top + 0.28f, ViceAt.Y + 0.45f));
        // A screwdriver and a glue pot near the back edge.
        SceneObject driver = Piece("Screwdriver", tools.Transform, Primitives.Cylinder(0.035f, 0.34f, 10, s_yellow), m, new Vec3(2.9f, top + 0.04f, -2.2f));
        driver.Transform.LocalRotation = QuatUtil.Euler(0f, 70f, 90f);
        SceneObject shaft = Piece("Screwdriver Shaft", driver.Transform, Primitives.Cylinder(0.012f, 0.3f, 8, s_steel), m, new Vec3(0f, 0.3f, 0f));
        shaft.GetComponent<MeshRenderer>()!.CastShadows = false;
        Piece("Glue Pot", tools.Transform, Primitives.Cylinder(0.12f, 0.2f, 14, new Rgba8(236, 236, 230)), m, new Vec3(3.5f, top + 0.1f, -1.3f));
        Piece("Glue Pot Lid", tools.Transform, Primitives.Cylinder(0.125f, 0.05f, 14, s_red), m, new Vec3(3.5f, top + 0.22f, -1.3f));
        Piece("Sanding Block", tools.Transform, Primitives.Box(new Vec3(0.3f, 0.1f, 0.18f), new Rgba8(210, 190, 120)), m, new Vec3(-2.6f, top + 0.05f, 2.2f));
    }

    static void DeskFan(Transform root, Material m)
    {
        float top = WorkbenchModel.TopHeight;
        var fan = new SceneObject("Desk Fan", root);
        // Beside the glue pot, clear of the parts tray in either window.
        fan.Transform.Position = new Vec3(FanAt.X, top, FanAt.Y);
        fan.Transform.Rotation = QuatUtil.Euler(0f, 35f, 0f);
        Piece("Fan Base", fan.Transform, Primitives.Cylinder(0.22f, 0.06f, 16, s_shade), m, new Vec3(0f, 0.03f, 0f));
        Piece("Fan Stem", fan.Transform, Primitives.Cylinder(0.03f, 0.5f, 8, s_steel), m, new Vec3(0f, 0.3f, 0f));
        SceneObject motor = Piece("Fan Motor", fan.Transform, Primitives.Cylinder(0.1f, 0.2f, 14, s_shade), m, new Vec3(0f, 0.6f, -0.04f));
        motor.Transform.LocalRotation = QuatUtil.Euler(90f, 0f, 0f);
        var rotor = new SceneObject("Fan Rotor", fan.Transform);
        rotor.Transform.LocalPosition = new Vec3(0f, 0.6f, 0.08f);
        Mesh blade = Primitives.Box(new Vec3(0.09f, 0.26f, 0.015f), new Rgba8(210, 214, 220));
        for (int i = 0; i < 3; i++)
        {
            var arm = new SceneObject($"Blade{i + 1}", rotor.Transform);
            arm.Transform.LocalRotation = QuatUtil.Euler(0f, 0f, i * 120f);
            Piece("Blade", arm.Transform, blade, m, new Vec3(0f, 0.15f, 0f));
        }
        rotor.AddComponent<Rotate>().RotateSpeed = 300f;
    }

    static void HangingLamp(Transform root, Material m, ContentMaterials materials)
    {
        // The pivot at the ceiling, between two beams; the animator sways the cord and shade about it. The shade hangs
        // high enough to stay above the plane in the swipe camera's views from the right.
        var pivot = new SceneObject(LampName, root);
        pivot.Transform.Position = new Vec3(2.6f, CeilingY, -1.6f);
        float cord = CeilingY - LampShadeHeight - 0.14f;
        Piece("Cord", pivot.Transform, Primitives.Cylinder(0.012f, cord, 6, new Rgba8(30, 30, 30)), m, new Vec3(0f, -cord * 0.5f, 0f))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        float shade = LampShadeHeight - CeilingY;
        SceneObject shadePiece = Piece("Shade", pivot.Transform, Primitives.Cylinder(0.36f, 0.28f, 18, s_shade), m, new Vec3(0f, shade, 0f));
        shadePiece.GetComponent<MeshRenderer>()!.CastShadows = false;
        var bulb = new SceneObject("Bulb", pivot.Transform);
        bulb.Transform.LocalPosition = new Vec3(0f, shade - 0.16f, 0f);
        bulb.AddComponent<MeshFilter>().SharedMesh = Primitives.Sphere(0.11f, 12, 8, s_bulb);
        MeshRenderer glow = bulb.AddComponent<MeshRenderer>();
        glow.SharedMaterial = materials.Bulb;
        glow.CastShadows = false;

        // Out of the interface's way: the level hands it the layout (the stage cameras swing it in under the top bar).
        pivot.AddComponent<ClearOfInterface>().Watched = [shadePiece.GetComponent<MeshFilter>()!, bulb.GetComponent<MeshFilter>()!];

        Animator animator = pivot.AddComponent<Animator>();
        animator.Controller = WorkshopAnimations.LampSway();
        AnimationRandomizer randomizer = pivot.AddComponent<AnimationRandomizer>();
        randomizer.Range = WorkshopAnimations.LampStates;
        randomizer.UpdateInterval = 3.5f;
        randomizer.RandomizeSpeed = true;
        randomizer.RandomSpeedFactor = 0.3f;
    }

    /// <summary>
    /// Places a mesh by its centre, relative to the parent. Size is in the mesh and the scale is
    /// left alone, so children can be placed in plain units and one mesh can serve several pieces,
    /// as the brackets do. Shadow casting stays at the renderer's default, unlike in
    /// WorkshopGeometry.Piece, so callers switch it off on the returned object where it is
    /// unwanted.
    /// </summary>
    static SceneObject Piece(string name, Transform parent, Mesh mesh, Material material, Vec3 localPosition)
    {
        var o = new SceneObject(name, parent) { Layer = ContentLayers.Scenery };
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }
}
